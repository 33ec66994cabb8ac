using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Tasks;
using Game.BulletTime.Service;
using Game.Enemy.Event;
using Game.Enemy.Service;
using Game.Level.Service;
using Game.Player.Service;
using Game.Scenario.Event;
using Game.TechSettings.Service;
using Quorvel;
using R3;

namespace Game.Scenario.Strategy;

/// <summary>
/// Enemies come in spawn steps: a cleared step brings the next one and walks the hero on (changing hero when the
/// current one has no waypoint left); the last kill wins, through the kill camera when it was a bullet. The player's
/// death loses.
/// </summary>
public class KillAllEnemyStrategy : IScenarioStrategy
{
    public const float DELAY_AFTER_FINISH_SCENARIO_STEP = 0.7f;
    public const float DELAY_AFTER_BULLET_TIME = 2.0f;
    public const float DELAY_AFTER_LAST_KILL = 1f;

    private readonly Subject<Unit> _onWin = new();
    private readonly Subject<Unit> _onLose = new();
    private readonly CompositeDisposable _disposables = new();
    // Waits still pending when the level ends must not act on it.
    private readonly CancellationTokenSource _lifetime = new();
    private int _scenarioStep;
    // The step whose move to the next one has begun: a step moves on once, whichever way it was cleared.
    private int _leavingStep = -1;
    private bool _disposed;

    [Inject] private PlayerLevelService _playerLevelService = null!;
    [Inject] private EnemyService _enemyService = null!;
    [Inject] private LevelService _levelService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private PlayerAudioService _playerAudioService = null!;
    [Inject] private BulletTimeService _bulletTimeService = null!;
    [Inject] private EnemyRecyclingController _enemyRecyclingController = null!;

    public Observable<Unit> OnLose => _onLose;

    public Observable<Unit> OnWin => _onWin;

    /// <summary>The spawn step being played, 0 first.</summary>
    public int ScenarioStep => _scenarioStep;

    public void StartScenario()
    {
        // The first wait on the lifetime sets up the token's list of watchers; made here, as the level starts,
        // rather than at the first kill.
        _lifetime.Token.Register(static () => { }).Dispose();
        SubscribeOnEvents();
        SpawnEnemy();
        _playerLevelService.SpawnPlayer();
        _playerAudioService.ChangeToGameListener();
        _playerLevelService.MoveToNearestPoint();
        _eventDispatcher.Dispatch(new ScenarioEvent(ScenarioEvent.SCENARIO_STARTED));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _lifetime.Cancel();
        _disposables.Dispose();
        if (_eventDispatcher.HasListener<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE, OnEnemyWaveChange))
            _eventDispatcher.RemoveListener<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE, OnEnemyWaveChange);
    }

    private void SubscribeOnEvents()
    {
        _playerLevelService.OnPlayerDead.Subscribe(_ => _onLose.OnNext(Unit.Default)).AddTo(_disposables);
        _enemyService.OnEnemyDeadObservable.Subscribe(dto => OnEnemyDead(dto).Forget("the enemy death handling")).AddTo(_disposables);
        _eventDispatcher.AddListener<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE, OnEnemyWaveChange);
    }

    private void SpawnEnemy()
    {
        foreach (var marker in _levelService.TryGetSpawnersByStep(_scenarioStep)) _enemyRecyclingController.Spawn(marker);
    }

    // The flow it runs is the death's task itself, which the caller watches: no task of its own around it.
    private Task OnEnemyDead(EnemyDeadDto dto)
    {
        try
        {
            // A death inside the wait after a cleared step (an enemy that ran on to the next step and fell) only has
            // its kill effect: the move is already on its way.
            if (HasAliveEnemyInStep() || IsLeavingStep)
            {
                ApproveKillEffect(dto);
                return Task.CompletedTask;
            }
            if (!IsLastStep())
            {
                ApproveKillEffect(dto);
                return MoveToNextSpawn();
            }
            return ProcessLastStep(dto);
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    private void OnEnemyWaveChange(OffsetToNextWaveEvent gameEvent)
    {
        _enemyRecyclingController.ChangeWaveToEnemy(gameEvent);
        if (!HasAliveEnemyInStep() && !IsLeavingStep) MoveToNextSpawn().Forget("the move to the next spawn step");
    }

    private bool HasAliveEnemyInStep() => _enemyRecyclingController.HasAliveEnemyInStep(_scenarioStep);

    private bool IsLeavingStep => _leavingStep == _scenarioStep;

    private bool IsLastStep() => !_levelService.HasAnySpawn(_scenarioStep + 1);

    private async Task ProcessLastStep(EnemyDeadDto dto)
    {
        if (dto.DamageInfo.DamageType == DamageType.Bullet)
        {
            await MakeBulletTime(dto);
            return;
        }
        ApproveKillEffect(dto);
        await GameTask.PooledDelay(DELAY_AFTER_LAST_KILL, false, _lifetime.Token);
        _onWin.OnNext(Unit.Default);
    }

    private async Task MakeBulletTime(EnemyDeadDto dto)
    {
        await _bulletTimeService.MakeBulletTime(dto.DamageInfo, dto.EnemyGuid);
        _lifetime.Token.ThrowIfCancellationRequested();
        ApproveKillEffect(dto);
        await GameTask.PooledDelay(DELAY_AFTER_BULLET_TIME, false, _lifetime.Token);
        _onWin.OnNext(Unit.Default);
    }

    private async Task MoveToNextSpawn()
    {
        if (IsLeavingStep) return;
        _leavingStep = _scenarioStep;
        await GameTask.PooledDelay(DELAY_AFTER_FINISH_SCENARIO_STEP, false, _lifetime.Token);
        _enemyRecyclingController.TryRecycling(_scenarioStep);
        _scenarioStep++;
        SpawnEnemy();
        if (!_playerLevelService.HasMovePointsForPlayer())
        {
            await _playerLevelService.ChangePlayer();
            _lifetime.Token.ThrowIfCancellationRequested();
        }
        _playerLevelService.MoveToNearestPoint();
    }

    private void ApproveKillEffect(EnemyDeadDto dto) => _enemyService.ApproveKillEffect(dto.DamageInfo, dto.EnemyGuid);
}
