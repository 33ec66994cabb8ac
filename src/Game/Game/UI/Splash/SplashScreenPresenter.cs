/*
 * Binds the splash view to the presenter base, adding no behaviour.
 */
using UiKit.Presenter;

namespace Game.UI.Splash;

public class SplashScreenPresenter : UiPresenter<SplashScreenView>
{
    public SplashScreenPresenter(SplashScreenView view) : base(view)
    {
    }
}
