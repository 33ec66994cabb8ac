/*
 * Plays a level in which the hero is spawned, gets the audio listener and walks to the nearest
 * point. ScenarioService subscribes to its win and loss streams as it does for other strategies.
 */
using Engine.Injection;
using Game.Enemy.Service;
using Game.Player.Service;
using Game.TechSettings.Service;
using R3;

namespace Game.Scenario.Strategy;

/// <summary>Walks the hero in and spawns nothing; such a level does not end by itself.</summary>
public class EnemyReachedTargetStrategy : IScenarioStrategy
{
    private readonly Subject<Unit> _onWin = new();
    private readonly Subject<Unit> _onLose = new();
    private CompositeDisposable? _disposables;

    [Inject] private EnemyService _enemyService = null!;
    [Inject] private PlayerLevelService _playerLevelService = null!;
    [Inject] private PlayerAudioService _playerAudioService = null!;

    public Observable<Unit> OnLose => _onLose;

    public Observable<Unit> OnWin => _onWin;

    public void StartScenario()
    {
        // A repeated start first releases what the previous one held.
        _disposables?.Dispose();
        _disposables = new CompositeDisposable();
        // The hero is spawned first, so it exists when the listener switch is announced and the
        // walk begins.
        _playerLevelService.SpawnPlayer();
        _playerAudioService.ChangeToGameListener();
        _playerLevelService.MoveToNearestPoint();
    }

    public void Dispose() => _disposables?.Dispose();
}
