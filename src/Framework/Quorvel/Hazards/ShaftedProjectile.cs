/*
 * Flies a launched shaft and resolves its single hit by raycast. Launch switches the collider off
 * and the trail on, then FixedUpdate calls CheckForSurfaces each physics step until a ray meets
 * something. That hit deals damage by speed, pushes the body, moves the shaft to the hit point,
 * raises the impact events and sets m_Done. With m_AllowSticking the shaft is also parented to
 * what it hit, and DoTwang may shake a separate pivot object that OnDestroy removes.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;
using Quorvel.Surfaces;
using Engine.Audio;

namespace Quorvel;

/// <summary>An arrow-like shaft: rays ahead of itself each physics step, damages what it meets by its speed, and may stick and quiver there.</summary>
public class ShaftedProjectile : Projectile
{
    public const string AlreadyLaunched = "Already launched this projectile!";
    public const string PivotName = "Shafted Projectile Pivot";

    [Serializable]
    public class TwangSettings
    {
        public Vector3 MovementPivot;
        public float Duration = 1f;
        public float Range = 18f;
        public SoundPlayer Audio = new();
    }

    public readonly Message<ImpactInfo> Impact = new();
    public readonly Message Launched = new();

    /// <summary>
    /// Zero unless set, and a zero mask lets the ray meet nothing.
    /// </summary>
    [SerializeField] private int m_Mask;
    [SerializeField] private float m_MaxDistance = 2f;
    [SerializeField] private TrailRenderer? m_Trail;
    [SerializeField] private bool m_AllowSticking;
    [SerializeField] private float m_MaxDamageSpeed = 50f;
    [SerializeField] private float m_MaxDamage = 100f;
    /// <summary>
    /// Read by the share of speed lost, not by speed: 0 is full speed and full damage, 1 is
    /// standing still and none.
    /// </summary>
    [SerializeField] private AnimationCurve m_DamageCurve = new(new Keyframe(0f, 1f), new Keyframe(0.8f, 0.5f), new Keyframe(1f, 0f));
    [SerializeField] private float m_ImpactForce = 15f;
    [SerializeField] private float m_PenetrationOffset = 0.2f;
    [SerializeField] private Vector2 m_RandomRotation;
    [SerializeField] private bool m_PlayTwangAnimation;
    [SerializeField] private SceneEvent m_OnImpact = new();
    [SerializeField] private TwangSettings m_TwangSettings = new();
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private SurfaceEffects m_PenetrationEffect = SurfaceEffects.SoftFootstep;

    [NonSerialized] private Entity? m_Launcher;
    [NonSerialized] private Collider? m_Collider;
    [NonSerialized] private Rigidbody? m_Rigidbody;
    [NonSerialized] private bool m_Done;
    [NonSerialized] private bool m_Launched;
    [NonSerialized] private Transform? m_Pivot;

    public int Mask { get => m_Mask; set => m_Mask = value; }
    public float MaxDistance { get => m_MaxDistance; set => m_MaxDistance = value; }
    public bool AllowSticking { get => m_AllowSticking; set => m_AllowSticking = value; }
    public bool PlayTwangAnimation { get => m_PlayTwangAnimation; set => m_PlayTwangAnimation = value; }
    public float MaxDamage { get => m_MaxDamage; set => m_MaxDamage = value; }
    public float MaxDamageSpeed { get => m_MaxDamageSpeed; set => m_MaxDamageSpeed = value; }
    public TrailRenderer? Trail { get => m_Trail; set => m_Trail = value; }
    public TwangSettings Twang => m_TwangSettings;
    public SceneEvent OnImpact => m_OnImpact;
    public Entity? Launcher => m_Launcher;
    public bool IsLaunched => m_Launched;
    public bool IsDone => m_Done;
    public Transform? Pivot => m_Pivot;

    protected override void Awake()
    {
        m_Collider = GetComponent<Collider>();
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Trail is not null) m_Trail.Enabled = false;
    }

    public override void Launch(Entity? launcher)
    {
        if (m_Launcher is not null)
        {
            FrameworkServices.Current.Log.Warning(string.Format(AlreadyLaunched, GameObject.Name));
            return;
        }
        m_Launcher = launcher;
        m_Launched = true;
        // Off during flight, so hits are found by the rays alone and the ray cannot meet the
        // shaft's own collider.
        if (m_Collider is not null) m_Collider.Enabled = false;
        if (m_Trail is not null) m_Trail.Enabled = true;
        Launched.Send();
    }

    protected override void FixedUpdate()
    {
        if (m_Launched && !m_Done) CheckForSurfaces(Transform.Position, Transform.Forward);
    }

    public void CheckForSurfaces(Ray ray) => CheckForSurfaces(ray.Origin, ray.Direction);

    /// <summary>The flight test: a hit damages, pushes and marks what was met, and ends the flight.</summary>
    public void CheckForSurfaces(Vector3 position, Vector3 direction)
    {
        // Needed here as well as in FixedUpdate, since this method is public and can be called
        // directly. It does not require a launch.
        if (m_Done) return;
        direction = Vec3.SafeNormalize(direction);
        if (!Physics.Raycast(position, direction, out var hit, m_MaxDistance, m_Mask, QueryTriggerInteraction.Collide)) return;
        SurfaceManager.SpawnEffect(hit, SurfaceEffects.Stab, 1f);

        // Read before sticking makes the body kinematic. A shaft without a body counts as speed 0,
        // which the default curve turns into no damage.
        float speed = m_Rigidbody?.Velocity.Length() ?? 0f;
        // At speed 10 with a maximum of 50, the curve is read at 1 - 0.2 = 0.8 and gives 0.5, so
        // 100 maximum damage becomes 50. At speed 50 it is read at 0 and gives the full 100.
        float factor = m_DamageCurve.Evaluate(1f - speed / m_MaxDamageSpeed);
        var damage = new DamageInfo(-factor * m_MaxDamage, DamageType.Stab, hit.Point, direction, m_ImpactForce, hit.Normal, m_Launcher, hit.Transform);
        // Damage goes only through the launcher; without one the hit still pushes, marks and ends
        // the flight.
        m_Launcher?.DealDamage.Try(damage, null);

        var forward = Transform.Forward;
        // Pushes along the way the shaft faces, which can differ from the ray direction when a
        // caller passes its own.
        hit.Rigidbody?.AddForceAtPosition(forward * m_ImpactForce, hit.Point, ForceMode.Impulse);
        SurfaceManager.SpawnEffect(hit, m_PenetrationEffect, 1f);
        // Sinks the shaft's origin 0.2 units past the surface by default; a larger offset buries
        // it deeper.
        Transform.Position = hit.Point + forward * m_PenetrationOffset;

        m_OnImpact.Invoke();
        var hitCollider = hit.Collider!;
        Impact.Send(new ImpactInfo(hitCollider.GetComponent<Hitbox>()));
        // On again after the flight, so that a shaft that does not stick can collide with the
        // world.
        if (m_Collider is not null) m_Collider.Enabled = true;

        if (m_AllowSticking)
        {
            // Parented with its world pose kept, so it follows a moving target; the kinematic body
            // below keeps physics from pulling it away.
            Transform.SetParent(hit.Transform, true);
            if (m_Rigidbody is not null) m_Rigidbody.IsKinematic = true;
            if (m_PlayTwangAnimation) StartRoutine(DoTwang());
            // The shaft now sits inside this collider, and the two would otherwise push each other
            // apart.
            if (m_Collider is not null) Physics.IgnoreCollision(m_Collider, hitCollider);
        }
        // Set last, so IsDone is still false while the impact handlers run.
        m_Done = true;
    }

    private IEnumerator DoTwang()
    {
        var pivot = new GameObject(PivotName).Transform;
        // MovementPivot is an offset in the shaft's own axes, turned by its rotation but not
        // scaled.
        pivot.Position = Transform.Position + Vector3.Transform(m_TwangSettings.MovementPivot, Transform.Rotation);
        pivot.Rotation = Transform.Rotation;
        m_Pivot = pivot;
        m_TwangSettings.Audio.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, 1f);

        var random = FrameworkServices.Current.Random;
        var start = pivot.LocalRotation;
        // Rolled once and kept for the whole shake, while the turn in the loop is rolled anew each
        // frame.
        var tilt = Quat.Euler(random.Range(-m_RandomRotation.X, m_RandomRotation.X), random.Range(-m_RandomRotation.Y, m_RandomRotation.Y), 0f);
        float range = m_TwangSettings.Range;
        float velocity = 0f;
        float end = GameClock.Engine.GameTime + m_TwangSettings.Duration;
        while (GameClock.Engine.GameTime < end && EngineObject.IsAlive(pivot))
        {
            // Built from the start rotation each frame, so the random turns do not add up. With a
            // range of 18, x and y each begin within 18 degrees either way.
            pivot.LocalRotation = start * tilt * Quat.Euler(random.Range(-range, range), random.Range(-range, range), 0f);
            float left = end - GameClock.Engine.GameTime;
            // The time left serves as the smoothing time, so the shake dies down towards the end.
            // It stays above zero, because the loop condition has just checked it.
            range = Mathf.SmoothDamp(range, 0f, ref velocity, left, GameClock.Engine.DeltaTime);
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        // The pivot is created without a parent, so destroying the shaft would leave it behind.
        if (m_Pivot is { } pivot && EngineObject.IsAlive(pivot)) Destroy(pivot.GameObject);
    }
}
