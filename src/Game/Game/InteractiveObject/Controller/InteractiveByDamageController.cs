/*
 * Spreads one hit into a blast. TakeDamage ignores the size and type of the incoming damage and
 * hands only its source on, through CreateDamageInfo, to what the sphere query finds. Another
 * explosive in range goes off inside that same call, so a chain of them runs nested and keeps the
 * first hit's source. The object's own effect, hiding and camera shake come after its targets have
 * been damaged.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Drel.Sound;
using Drel.World;
using Engine.Audio;
using Engine.Core;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;
using Game.Enemy.Controller.HitBox;
using Game.Enemy.Event;
using Game.Player.Controller.Weapon;
using Game.Player.Event;
using Quorvel;

namespace Game.InteractiveObject.Controller;

/// <summary>
/// An explosive scene object (a barrel, a gas bottle): the first damage of any kind blows it up, alerts the enemies,
/// damages everything in its radius once (each enemy once) and shakes the player's camera.
/// </summary>
public class InteractiveByDamageController : GameController, IDamageable, ICrossChairTargetMarker
{
    public const float DESTROY_TIME = 3f;
    public const float ExplosionVolumeScale = 0.3f;

    [SerializeField] private float _damageRadius = 5f;
    [SerializeField] private float _producedDamage = 100f;
    [SerializeField] private float _hitImpulse = 10f;
    [SerializeField] private ParticleSystem? _interactionEffect;
    [SerializeField] private MeshRenderer[] _meshRenderer = [];
    [SerializeField] private Collider? _collider;
    [SerializeField] private AudioSource? _audioSource;
    [SerializeField] private float _shakeScale = 0.8f;

    [Inject] private EventDispatcher _eventDispatcher = null!;

    private bool _exploded;

    public bool IsExploded => _exploded;

    public void TakeDamage(DamageInfo damageInfo)
    {
        // Once only: a neighbour's blast that reaches back here must not set this one off again.
        if (_exploded) return;
        // Set before any damage goes out, because a neighbour can call back here while the loop
        // below is still running.
        _exploded = true;

        _eventDispatcher.Dispatch(new EnemySpotPlayer(EnemySpotPlayer.ENEMY_ALERTED));
        if (_audioSource is not null && _audioSource.Clip is { } clip) _audioSource.PlayOneShotSoundManaged(clip, ExplosionVolumeScale);

        var damagedEnemies = new HashSet<Guid>();
        foreach (var hit in Physics.OverlapSphere(Transform.Position, _damageRadius))
        {
            // The hits are gathered before the loop, and damage dealt to one may destroy a later
            // one, so each is tested just before use.
            if (hit == _collider || !IsAlive(hit)) continue;
            var damageable = hit.GetComponent<IDamageable>();
            if (damageable is null) continue;
            // Colliders that share an ID count as one target: with three in range, Add succeeds
            // for the first and the other two are skipped, so 100 damage lands once, not 300.
            if (damageable is ISingleDamageMarker marker && !damagedEnemies.Add(marker.ID)) continue;
            damageable.TakeDamage(CreateDamageInfo(damageInfo, hit.GameObject));
        }

        if (_interactionEffect is not null)
        {
            _interactionEffect.GameObject.SetActive(true);
            _interactionEffect.Play();
        }
        foreach (var meshRenderer in _meshRenderer)
            if (meshRenderer is not null) meshRenderer.Enabled = false;
        if (_collider is not null) _collider.Enabled = false;
        // Mesh and collider go at once, but the object stays active for 3 seconds, as deactivating
        // it now would cut off its effect and sound.
        Invoke(() => GameObject.SetActive(false), DESTROY_TIME);

        _eventDispatcher.Dispatch(new ShakeCameraEvent(_damageRadius, _shakeScale));
    }

    public DamageInfo CreateDamageInfo(DamageInfo sourceDamage, GameObject target)
    {
        var toTarget = target.Transform.Position - Transform.Position;
        float distance = toTarget.Length();
        // Damage is negative, -100 by default, and does not fall with distance. A target 3 along X
        // and 4 along Z is 5 away and gets direction (0.6, 0, 0.8); at nearly zero distance the
        // direction is zero, which avoids dividing by zero.
        return new DamageInfo(-_producedDamage, DamageType.Explosion, sourceDamage.Source, null)
        {
            HitDirection = distance > 0.00001f ? toTarget / distance : Vector3.Zero,
            HitImpulse = _hitImpulse,
            DamageBodyPartMultiplier = new Dictionary<BodyPart, float>(),
            HitPoint = Vector3.Zero,
            HitNormal = Vector3.Zero,
            StartBulletPosition = Vector3.Zero,
        };
    }
}
