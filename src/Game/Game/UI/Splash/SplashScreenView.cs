using UiKit.View;

namespace Game.UI.Splash;

/// <summary>The loading splash shown while the game starts and while a level loads.</summary>
public class SplashScreenView : UiView
{
}
