using Core.Haptic.Utils;
using Core.Scope;
using Engine.Assets;
using Engine.Core;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.Dialogs;

namespace Game.Tests.UI.Dialogs;

/// <summary>The lose dialog, which the game does not register: built by hand over its template in the real main scene.</summary>
[Collection("Serial")]
public sealed class LoseDialogTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private LoseDialogPresenter Build()
    {
        var view = EngineObject.Instantiate(Resources.Load<GameObject>("Prefab/UI/LoseDialogView")!).GetComponent<LoseDialogView>()!;
        view.ViewCanvas.OverrideSorting = true;
        view.ViewCanvas.SortingOrder = 100; // above the screens the presenter service stacks
        var container = EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container;
        var presenter = new LoseDialogPresenter(view, container.Resolve<HapticUIProvider>());
        container.Inject(presenter);
        presenter.Show();
        return presenter;
    }

    [Fact]
    public void Replay_starts_the_level_again_and_menu_goes_back_to_the_main_screen()
    {
        var flow = _menu.Resolve<GameFlowService>();
        var dialog = Build();
        _menu.Click(dialog.UiView.ReplayButton);
        Assert.Equal(GameState.InGame, flow.CurrentGameState);
        var firstLevel = flow.LevelScope;
        _menu.Click(dialog.UiView.ReplayButton);
        Assert.NotSame(firstLevel, flow.LevelScope); // forced: a fresh level scope even from the level state

        _menu.Click(dialog.UiView.GoToMenuButton);
        Assert.Equal(GameState.Menu, flow.CurrentGameState);
        Assert.True(_menu.Main.IsShow());
    }
}
