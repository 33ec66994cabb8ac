using Analytics;
using Core.Haptic.Service;
using Core.Snapshot;
using Drel.Snapshot.Service;
using Drel.Sound;
using Engine.Core;
using Engine.Injection;
using Engine.Logging;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.TechSettings.Service;
using Game.UI.GameScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Core.Scope;

/// <summary>
/// The start sequence: splash, analytics, ads, save, menu. A failed analytics or ad start is logged and play goes on
/// without it, so the sequence always reaches the menu; from then on the save is also written when the game quits.
/// </summary>
public class StartGameEntryPoint : IAsyncStartable, IDisposable
{
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private GameFlowService _gameFlowService = null!;
    [Inject] private SnapshotService<GameSnapshot> _snapshotService = null!;
    // Not used by the sequence: injecting them creates these services at start.
#pragma warning disable CS0169
    [Inject] private ResourceManager.ResourceManager? _resourceManager;
    [Inject] private PlayerAudioService? _playerAudioService;
    [Inject] private HapticService? _hapticService;
    [Inject] private GameScreenPresenter? _gameScreenPresenter;
    [Inject] private GameRootProvider? _gameRootProvider;
    [Inject] private SoundManager? _soundManager;
#pragma warning restore CS0169
    [Inject] private AnalyticsFacade _analyticsFacade = null!;
    [Inject] private AD.Service.AdFacade _adFacade = null!;

    private World? _world;

    public bool Finished { get; private set; }

    public async Task StartAsync(CancellationToken cancellation)
    {
        _uiPresenterService.ShowPresenter<SplashScreenPresenter>();

        try
        {
            await _analyticsFacade.Init();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            Log.Error(ex, "The analytics start failed; playing on without analytics");
        }

        try
        {
            await _adFacade.Init();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            Log.Error(ex, "The ad start failed; playing on without ads");
        }

        if (_snapshotService.HasValidSnapshot()) _snapshotService.LoadSnapshot();
        else _snapshotService.CreateDefaultSnapshot();

        _world = World.CurrentOrNull;
        if (_world is not null) _world.Quitting += SaveOnQuit;

        _uiPresenterService.HidePresenter<SplashScreenPresenter>();
        _gameFlowService.ChangeState(GameState.Menu);
        Finished = true;
    }

    // Saving on quit as well as by autosave, so a level won just before closing the window is kept.
    private void SaveOnQuit() => _snapshotService.CreateSnapshot();

    public void Dispose()
    {
        if (_world is not null) _world.Quitting -= SaveOnQuit;
        GC.SuppressFinalize(this);
    }
}
