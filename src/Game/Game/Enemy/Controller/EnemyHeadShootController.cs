/*
 * Listens to an enemy's body part damage and reacts to the head hit that kills. Init must come
 * first: it stores the services and subscribes to the health's damage stream. A hit that passes
 * the test dispatches the headshot event, shows this object and sends a marker, created under the
 * game root, towards the end position. When the tween completes, the object is hidden and the
 * marker destroyed.
 */
using System.Numerics;
using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.Tweening;
using Game.Enemy.Controller.Health;
using Game.Enemy.Event;
using Quorvel;
using R3;
using static Game.Enemy.Controller.HitBox.EnemyHumanHitBoxController;

namespace Game.Enemy.Controller;

/// <summary>On a lethal head hit that is not a blast: the headshot event and a marker that flies up over the enemy.</summary>
public class EnemyHeadShootController : Behaviour, IDisposable
{
    /// <summary>
    /// In seconds; also how long the marker stands still when there is no end position.
    /// </summary>
    public const float SHOW_TIME = 1.5f;

    [SerializeField] private Transform? _startPosition;
    [SerializeField] private Transform? _endPosition;
    [SerializeField] private GameObject? _headShootMarker;

    [NonSerialized] private GameRootProvider? _gameRootProvider;
    [NonSerialized] private IDisposable? _healthDisposable;
    [NonSerialized] private EventDispatcher? _eventDispatcher;
    [NonSerialized] private Sequence? _showTween;
    [NonSerialized] private EnemyHumanHealthController? _enemyHumanHealthController;
    [NonSerialized] private GameObject? _currentMovingItem;
    // Made once for the object, not at every headshot.
    [NonSerialized] private Action? _onShowComplete;

    /// <summary>The flying marker while it shows.</summary>
    public GameObject? CurrentMovingItem => _currentMovingItem;

    /// <summary>
    /// May be called again: the old subscription is dropped first, so a hit is not handled twice,
    /// and a leftover marker is removed.
    /// </summary>
    public void Init(EnemyHumanHealthController health, GameRootProvider gameRootProvider, EventDispatcher eventDispatcher)
    {
        _enemyHumanHealthController = health ?? throw new ArgumentNullException(nameof(health));
        _gameRootProvider = gameRootProvider ?? throw new ArgumentNullException(nameof(gameRootProvider));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _healthDisposable?.Dispose();
        GameObject.SetActive(false);
        DestroyMarker();
        // The headshot test filters the stream inside the one subscription.
        _healthDisposable = health.OnBodyPartDamaged.Subscribe(this, static (model, self) =>
        {
            if (self.IsHeadShot(model)) self.OnHeadShot(model);
        });
    }

    /// <summary>
    /// Ends the listening only; a marker already flying finishes its tween and is cleaned up there.
    /// </summary>
    public void Dispose() => _healthDisposable?.Dispose();

    protected override void OnDestroy()
    {
        // Completing runs OnShowComplete, which destroys the marker; it hangs under the game root
        // and would not go with this object.
        _showTween?.Kill(true);
        _healthDisposable?.Dispose();
    }

    // Runs before the hit changes the health, so the health read here is the one before the hit.
    private bool IsHeadShot(BodyPartDamageModel model)
    {
        // Damage arrives as a negative delta: at health 30, -40 gives -10 and counts, -30 gives
        // exactly 0 and counts, -20 leaves 10 and does not.
        var health = _enemyHumanHealthController!;
        return model.BodyPart == BodyPart.Head
               && health.CurrentHealth + model.DamageInfo.Delta <= 0f
               && model.DamageInfo.DamageType != DamageType.Explosion
               && !health.IsDead;
    }

    private void OnHeadShot(BodyPartDamageModel model)
    {
        // Must precede the new marker, whose assignment would lose the only reference to the old
        // one.
        DestroyMarker();
        if (_headShootMarker is { } template && _startPosition is { } start)
        {
            _currentMovingItem = Instantiate(template, _gameRootProvider!.GameRoot.Transform);
            _currentMovingItem.Transform.Position = start.Position;
        }
        // Sent even when no marker could be made for want of a template or start position.
        _eventDispatcher!.Dispatch(new EnemyHeadshotEvent());
        GameObject.SetActive(true);
        // Killed without completing: OnShowComplete would hide this object and destroy the marker
        // just created.
        _showTween?.Kill();
        _showTween = null;
        if (_currentMovingItem is not { } marker) return;

        var sequence = Tween.Sequence();
        if (_endPosition is { } end) sequence.Append(marker.Transform.MoveTo(end.Position, SHOW_TIME));
        else sequence.AppendInterval(SHOW_TIME);
        if (model.DamageInfo.Source is { } source && source)
        {
            var direction = source.Transform.Position - Transform.Position;
            // Turns the marker towards the damage source. Closer than about 0.00001 units there is
            // no usable direction to normalise, so the rotation stays as it is.
            if (direction.LengthSquared() > 1e-10f) marker.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(direction));
        }
        sequence.OnComplete(_onShowComplete ??= OnShowComplete);
        _showTween = sequence;
    }

    private void OnShowComplete()
    {
        // The object may already be destroyed when OnDestroy completes the tween; the marker below
        // still has to go.
        if (this) GameObject.SetActive(false);
        _showTween = null;
        DestroyMarker();
    }

    private void DestroyMarker()
    {
        if (_currentMovingItem is { } marker && marker) Destroy(marker);
        _currentMovingItem = null;
    }
}
