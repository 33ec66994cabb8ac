using UiKit.View;

namespace Game.Tutorial;

/// <summary>The tutorial hint shown over the first level.</summary>
public class TutorialView : UiView
{
}
