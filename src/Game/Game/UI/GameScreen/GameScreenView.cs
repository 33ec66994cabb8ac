using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The in-level screen.</summary>
public class GameScreenView : UiView
{
}
