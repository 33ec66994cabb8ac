using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.MainScreen;

/// <summary>The main screen: the start button leads into the current level.</summary>
public class MainScreenView : UiView
{
    [SerializeField] private Button? _startButton;

    public Button? StartButton => _startButton;
}
