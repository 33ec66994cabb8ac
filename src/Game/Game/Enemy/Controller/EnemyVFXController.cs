using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Serialization;
using Quorvel.Pooling;

namespace Game.Enemy.Controller;

/// <summary>The enemy's shot seen from outside: a pooled tracer from the muzzle toward the target, and the muzzle flash.</summary>
public class EnemyVFXController : Behaviour
{
    /// <summary>Tracers aim at the target's chest, not its feet.</summary>
    public static readonly Vector3 PLAYER_TRACER_DESTINATION_OFFSET = new(0f, 1.2f, 0f);

    private const int TRACER_POOL_MIN = 3;
    private const int TRACER_POOL_MAX = 5;
    private const float TRACER_RELEASE_DELAY = 1f;

    [SerializeField] private ParticleSystem? _muzzleEffect;
    [SerializeField] private GameObject? _tracerTemplate;

    [NonSerialized] private string? _tracerPoolId;

    public ParticleSystem? MuzzleEffect => _muzzleEffect;

    /// <summary>The pool the tracers come from; none when the enemy has no tracer template.</summary>
    public string? TracerPoolId => _tracerPoolId;

    protected override void Awake()
    {
        if (_tracerTemplate is null) return;
        var manager = PoolingManager.Instance;
        if (manager is null)
        {
            // The enemy still fights; only its tracers are missing.
            Log.Error($"{nameof(EnemyVFXController)} on '{Name}' found no {nameof(PoolingManager)} in the loaded scenes: its shots show no tracers.");
            return;
        }
        _tracerPoolId = _tracerTemplate.InstanceId.ToString(CultureInfo.InvariantCulture);
        manager.CreatePool(_tracerTemplate, TRACER_POOL_MIN, TRACER_POOL_MAX, true, _tracerPoolId, TRACER_RELEASE_DELAY);
    }

    public void PlayShootVfxs(Vector3 targetPlayerPosition)
    {
        ShowTracer(targetPlayerPosition);
        _muzzleEffect?.Play();
    }

    public void ShowMuzzleEffect() => _muzzleEffect?.Play();

    private void ShowTracer(Vector3 targetPlayerPosition)
    {
        if (_tracerPoolId is null || _muzzleEffect is null) return;
        var from = _muzzleEffect.Transform.Position;
        var direction = Vec3.SafeNormalize(targetPlayerPosition + PLAYER_TRACER_DESTINATION_OFFSET - from);
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : Quat.LookRotation(direction);
        PoolingManager.Instance?.GetObject(_tracerPoolId, from, rotation);
    }
}
