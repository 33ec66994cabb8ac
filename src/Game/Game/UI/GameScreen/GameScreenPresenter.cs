using UiKit.Presenter;

namespace Game.UI.GameScreen;

public class GameScreenPresenter : UiPresenter<GameScreenView>
{
    public GameScreenPresenter(GameScreenView view) : base(view)
    {
    }
}
