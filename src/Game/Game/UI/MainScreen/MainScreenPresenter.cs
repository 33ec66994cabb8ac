using Engine.Injection;
using Game.Flow.Model;
using Game.Flow.Service;
using R3;
using UiKit.Presenter;

namespace Game.UI.MainScreen;

/// <summary>The main screen; its start button enters the current level.</summary>
public class MainScreenPresenter : UiPresenter<MainScreenView>
{
    [Inject] private GameFlowService _gameFlowService = null!;

    public MainScreenPresenter(MainScreenView view) : base(view)
    {
        view.StartButton?.OnClick.Subscribe(_ => _gameFlowService.ChangeState(GameState.InGame)).AddTo(Disposables);
    }
}
