/*
 * Keeps an enemy's helmet as two separate things: a count of head hits left to absorb and the
 * helmet object itself. Creation sets both from the descriptor. The caller asks HasHelmet, uses up
 * hits with ApplyShootToHelmet and triggers the knock-off; nothing here links the count reaching
 * zero to the helmet flying off. Dispose clears both.
 */
using System.Numerics;
using Core.Scope;
using Drel.ResourceService;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;
using Game.Enemy.Descriptor;
using Game.Enemy.Model;
using Quorvel;

namespace Game.Enemy.Controller;

/// <summary>The helmet on an enemy's head: absorbs a number of head hits, then flies off; gone at the enemy's death.</summary>
public class EnemyHelmetController : Behaviour, IDisposable
{
    [SerializeField] private Transform? _helmetContainer;
    /// <summary>
    /// Strength of the knock-off impulse, applied to a direction of unit length.
    /// </summary>
    [SerializeField] private float _hitImpact = 5f;

    [NonSerialized] private GameRootProvider? _gameRootProvider;
    [NonSerialized] private HelmetModel? _currentHelmet;
    [NonSerialized] private int _helmetCountShoot;

    public Transform? HelmetContainer
    {
        get => _helmetContainer;
        set => _helmetContainer = value;
    }

    /// <summary>The helmet object of this life, on the head or knocked off; none without one.</summary>
    public HelmetModel? CurrentHelmet => _currentHelmet;

    /// <summary>Head hits the helmet still absorbs.</summary>
    public int HelmetCountShoot => _helmetCountShoot;

    /// <summary>
    /// Needed before a knock-off when Init is not used, because the loose helmet is parented to
    /// this provider's root.
    /// </summary>
    public void SetGameRootProvider(GameRootProvider gameRootProvider) => _gameRootProvider = gameRootProvider;

    public void Init(GameRootProvider gameRootProvider, CacheResourceService cacheResourceService, EnemyDescriptor descriptor)
    {
        _gameRootProvider = gameRootProvider;
        TryCreateHelmet(descriptor, cacheResourceService);
    }

    /// <summary>
    /// Every check comes before the first assignment, so a missing container, path, template or
    /// model throws with the count and the current helmet unchanged. A descriptor without a helmet
    /// only sets the count to 0.
    /// </summary>
    public void TryCreateHelmet(EnemyDescriptor descriptor, CacheResourceService cacheResourceService)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        ArgumentNullException.ThrowIfNull(cacheResourceService);
        if (descriptor.EnemyHelmetDescriptor is not { } helmet)
        {
            _helmetCountShoot = 0;
            return;
        }

        var container = _helmetContainer ?? throw new InvalidOperationException($"{nameof(EnemyHelmetController)} on '{Name}' has no helmet container.");
        var path = helmet.HelmetPath;
        if (string.IsNullOrEmpty(path)) throw new InvalidOperationException($"Enemy '{descriptor.Id}' has a helmet without a helmetPath.");
        var template = cacheResourceService.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"Helmet template '{path}' of enemy '{descriptor.Id}' was not found.");
        var model = template.GetComponent<HelmetModel>()
            ?? throw new InvalidOperationException($"Helmet template '{path}' has no {nameof(HelmetModel)} on its root.");
        _helmetCountShoot = helmet.HelmetShootCount;
        // Instantiating the component copies its whole object and returns the copy's HelmetModel.
        _currentHelmet = Instantiate(model, container);
        _currentHelmet.Transform.Position = container.Position;
    }

    /// <summary>
    /// Goes by the count, not the object: a knocked-off helmet remains in CurrentHelmet until
    /// Dispose.
    /// </summary>
    public bool HasHelmet() => _helmetCountShoot > 0;

    /// <summary>
    /// With a count of 2, the second call brings it to 0 and HasHelmet turns false. There is no
    /// lower bound here.
    /// </summary>
    public void ApplyShootToHelmet() => _helmetCountShoot--;

    /// <summary>Knocks the helmet off the head: it falls as a physics object under the game root, pushed up and along the shot.</summary>
    public void MakeHelmetOutEffect(DamageInfo damageInfo)
    {
        if (_currentHelmet is not { } helmet || !helmet) return;
        // Keeps the world position, so the helmet leaves from where the head was and stops
        // following it.
        helmet.Transform.SetParent(_gameRootProvider?.GameRoot.Transform, true);
        if (helmet.ActiveCollider is { } collider) collider.Enabled = true;
        if (helmet.HelmetRigidbody is { } body)
        {
            // Has to come before the push, since a kinematic body does not respond to forces.
            body.IsKinematic = false;
            // A level shot (1, 0, 0) becomes (1, 1, 0), normalised to about (0.71, 0.71, 0), and
            // with impact 5 pushes (3.54, 3.54, 0). A shot straight down, (0, -1, 0), cancels to
            // zero and is not normalised, which would give NaN.
            var direction = damageInfo.HitDirection + Vector3.UnitY;
            if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
            body.AddForce(direction * _hitImpact, ForceMode.Impulse);
        }
    }

    public void Dispose()
    {
        _helmetCountShoot = 0;
        // Destroys the whole object, whether still on the head or lying under the game root.
        if (_currentHelmet is { } helmet && helmet) Destroy(helmet.GameObject);
        _currentHelmet = null;
    }
}
