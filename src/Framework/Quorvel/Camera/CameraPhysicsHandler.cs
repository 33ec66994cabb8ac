/*
 * Builds the camera's springs, ties them to the player's events and drives them on two clocks.
 * Awake creates the springs and subscribes, and OnDestroy reverses the subscriptions. FixedUpdate
 * gathers the state motion, feeds it to the springs and simulates them, while LateUpdate updates
 * them for the rendered frame and then plays queued forces that have come due. PhysicsEnabled
 * gates both loops; death clears it and respawn sets it again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// Moves the first-person camera's local transform with eight springs: state motion (bob, sway, noise, offsets), kicks
/// from hits, landings and equipment, a recoil pair and shakes. The look rotation belongs to the parents; the springs
/// only add offsets in the camera's local space.
/// </summary>
public partial class CameraPhysicsHandler : PlayerComponent
{
    private const float DefaultLerpSpeed = 25f;

    [SerializeField] private SpringControlInfo m_SpringController = new();
    [SerializeField] private CameraPhysicsPreset? m_CameraPhysicsPreset;

    private readonly IGameClock m_Clock = GameClock.Engine;
    private readonly List<CameraShake> m_Shakes = new(8);
    private readonly List<QueuedCameraForce> m_QueuedCamForces = new(16);
    /// <summary>
    /// The springs exist only after Awake, so nothing may add forces, shakes or tuning before then.
    /// </summary>
    private Spring m_PositionSpring = null!;
    private Spring m_RotationSpring = null!;
    private Spring m_PositionSpring_Force = null!;
    private Spring m_RotationSpring_Force = null!;
    private Spring m_PositionSpring_Recoil = null!;
    private Spring m_RotationSpring_Recoil = null!;
    private Spring m_PositionShakeSpring = null!;
    private Spring m_RotationShakeSpring = null!;
    private Spring[] m_Springs = [];
    private CameraMotionState? m_CurrentState;
    /// <summary>
    /// Sums for the current physics step only; FixedUpdate clears them before the state motion is
    /// added.
    /// </summary>
    private Vector3 m_StatePosition;
    private Vector3 m_StateRotation;
    /// <summary>
    /// Alternates between 0 and 1 with each finished move cycle and shifts the bob by half a turn.
    /// </summary>
    private int m_LastFootDown;
    private float m_CurrentMovingBobParam;
    private float m_CurrentStaticBobParam;
    private CameraMotionState? m_StateToVisualize;
    private float m_VisualizationSpeed = 4f;
    private bool m_FirstStepTriggered;
    /// <summary>
    /// The player found in Awake. If there was none, state motion is skipped while the springs and
    /// shakes still run.
    /// </summary>
    private Player? m_ListeningTo;
    /// <summary>
    /// Remembered so that OnShakeEvent can ignore shakes sent while another world is current.
    /// </summary>
    private World? m_World;
    private readonly Action<ShakeEventData> m_OnShakeEvent;

    public CameraPhysicsHandler() => m_OnShakeEvent = OnShakeEvent;

    /// <summary>Multiplier of the aim bob; set by the equipped item.</summary>
    public float AimHeadbobMod { get; set; }

    /// <summary>When false nothing is simulated or written.</summary>
    public bool PhysicsEnabled { get; set; }

    public SpringControlInfo SpringController { get => m_SpringController; set => m_SpringController = value ?? new SpringControlInfo(); }

    public CameraPhysicsPreset? CameraPhysicsPreset { get => m_CameraPhysicsPreset; set => m_CameraPhysicsPreset = value; }

    public CameraMotionState? CurrentState => m_CurrentState;

    public int QueuedForceCount => m_QueuedCamForces.Count;

    public IReadOnlyList<CameraShake> Shakes => m_Shakes;

    public Spring PositionSpring => m_PositionSpring;
    public Spring RotationSpring => m_RotationSpring;
    public Spring PositionForceSpring => m_PositionSpring_Force;
    public Spring RotationForceSpring => m_RotationSpring_Force;
    public Spring PositionRecoilSpring => m_PositionSpring_Recoil;
    public Spring RotationRecoilSpring => m_RotationSpring_Recoil;
    public Spring PositionShakeSpring => m_PositionShakeSpring;
    public Spring RotationShakeSpring => m_RotationShakeSpring;

    protected override void Awake()
    {
        PhysicsEnabled = true;
        m_World = World.CurrentOrNull;
        var t = Transform;
        m_PositionSpring = Make(Spring.Type.OverrideLocalPosition, DefaultLerpSpeed);
        m_RotationSpring = Make(Spring.Type.OverrideLocalRotation, DefaultLerpSpeed);
        m_PositionSpring_Force = Make(Spring.Type.AddToLocalPosition, DefaultLerpSpeed);
        m_RotationSpring_Force = Make(Spring.Type.AddToLocalRotation, DefaultLerpSpeed);
        // The recoil pair takes its lerp speed from the controller once, here; a controller
        // assigned later does not change it.
        m_PositionSpring_Recoil = Make(Spring.Type.AddToLocalPosition, m_SpringController.SpringLerpSpeed);
        m_RotationSpring_Recoil = Make(Spring.Type.AddToLocalRotation, m_SpringController.SpringLerpSpeed);
        m_PositionShakeSpring = Make(Spring.Type.AddToLocalPosition, DefaultLerpSpeed);
        m_RotationShakeSpring = Make(Spring.Type.AddToLocalRotation, DefaultLerpSpeed);
        // The shake tuning is read only at this point, so assigning another preset later leaves
        // the shake springs as they are.
        if (m_CameraPhysicsPreset is { } preset)
        {
            m_PositionShakeSpring.Adjust(preset.CameraShakes.ShakeSpringSettings.Position);
            m_RotationShakeSpring.Adjust(preset.CameraShakes.ShakeSpringSettings.Rotation);
        }
        // Both loops follow this order: the overriding pair comes first, so that the springs that
        // add to the local pose build on its result.
        m_Springs =
        [
            m_PositionSpring, m_RotationSpring, m_PositionSpring_Force, m_RotationSpring_Force,
            m_PositionSpring_Recoil, m_RotationSpring_Recoil, m_PositionShakeSpring, m_RotationShakeSpring,
        ];

        var player = Player;
        if (player is not null)
        {
            m_ListeningTo = player;
            player.FallImpact.AddListener(OnFallImpact);
            player.Jump.AddStartListener(OnJump);
            player.MoveCycleEnded.AddListener(OnStep);
            player.ChangeHealth.AddListener(OnHealthChanged);
            player.Death.AddListener(OnDeath);
            player.Respawn.AddListener(OnRespawn);
        }
        ShakeManager.ShakeEvent.AddListener(m_OnShakeEvent);

        Spring Make(Spring.Type type, float lerp)
        {
            // Every spring starts at rest with default tuning; the state pair is retuned when the
            // first motion state is entered.
            var spring = new Spring(type, t, Vector3.Zero, lerp);
            spring.Adjust(Spring.Data.Default);
            return spring;
        }
    }

    protected override void OnDestroy()
    {
        // Removed before the early return, so that a handler without a player also leaves the
        // shared event and is not kept reachable by it.
        ShakeManager.ShakeEvent.RemoveListener(m_OnShakeEvent);
        var player = m_ListeningTo;
        if (player is null) return;
        player.FallImpact.RemoveListener(OnFallImpact);
        player.Jump.RemoveStartListener(OnJump);
        player.MoveCycleEnded.RemoveListener(OnStep);
        player.ChangeHealth.RemoveListener(OnHealthChanged);
        player.Death.RemoveListener(OnDeath);
        player.Respawn.RemoveListener(OnRespawn);
    }

    protected override void FixedUpdate()
    {
        // Queued forces are not dropped while disabled; those whose time has passed play in the
        // first LateUpdate after physics resumes.
        if (!PhysicsEnabled) return;
        if (m_CameraPhysicsPreset is { } preset && m_ListeningTo is { } player)
        {
            m_StatePosition = Vector3.Zero;
            m_StateRotation = Vector3.Zero;
            // Selecting the state comes first because AddStateForces reads m_CurrentState without
            // a null check.
            UpdateState(player, preset);
            AddStateForces(player, preset);
            m_StatePosition *= m_SpringController.SpringForceMultiplier;
            m_StateRotation *= m_SpringController.SpringForceMultiplier;
            // Added before the springs are stepped below, so the motion acts in this same physics
            // step.
            m_PositionSpring.AddForce(m_StatePosition);
            m_RotationSpring.AddForce(m_StateRotation);
        }
        foreach (var spring in m_Springs) spring.FixedUpdate();
        // Shakes run after the springs have been stepped, so a force they add now is simulated in
        // the next step.
        UpdateShakes();
    }

    protected override void LateUpdate()
    {
        if (!PhysicsEnabled) return;
        foreach (var spring in m_Springs) spring.Update();
        PlayQueuedForces();
    }

    public void PlayDelayedCameraForces(DelayedCameraForce[]? forces)
    {
        // A null array counts as no forces, but a null element throws in PlayDelayedCameraForce.
        if (forces is null) return;
        foreach (var force in forces) PlayDelayedCameraForce(force);
    }

    public void PlayDelayedCameraForce(DelayedCameraForce force)
    {
        ArgumentNullException.ThrowIfNull(force);
        // The delay becomes an absolute game time: 0.25 queued at time 10 plays in the first
        // LateUpdate at or after 10.25.
        m_QueuedCamForces.Add(new QueuedCameraForce(force, m_Clock.GameTime + force.Delay));
    }

    public void ClearQueuedCamForces() => m_QueuedCamForces.Clear();

    /// <summary>Retunes the recoil pair.</summary>
    public void AdjustRecoilSprings(SpringSettings settings)
    {
        m_PositionSpring_Recoil.Adjust(settings.Position);
        m_RotationSpring_Recoil.Adjust(settings.Rotation);
    }

    /// <summary>A kick of the force pair; a distribution above 1 spreads it over that many physics steps.</summary>
    public void AddPositionForce(Vector3 force, int distribution = 1) => m_PositionSpring_Force.AddForce(force, distribution);

    public void AddRotationForce(Vector3 force, int distribution = 1) => m_RotationSpring_Force.AddForce(force, distribution);

    /// <summary>Previews a state at a bob speed (an authoring aid); none ends the preview.</summary>
    public void SetStateToVisualize(CameraMotionState? state, float speed)
    {
        m_StateToVisualize = state;
        m_VisualizationSpeed = speed;
        // Starts each preview at the beginning of a bob cycle.
        m_CurrentMovingBobParam = 0f;
    }

    // Every due force plays in this frame, in queue order, through the player camera's handler.
    private void PlayQueuedForces()
    {
        if (m_QueuedCamForces.Count == 0) return;
        float now = m_Clock.GameTime;
        // Prefers the live handler on the player's current camera and falls back to this one when
        // the player, camera or handler is missing.
        var target = m_ListeningTo?.Camera is { } camera && camera && camera.Physics is { } physics && physics ? physics : this;
        for (int i = 0; i < m_QueuedCamForces.Count;)
        {
            var queued = m_QueuedCamForces[i];
            if (now >= queued.PlayTime)
            {
                // Removal moves the next entry into index i, so the index advances only for forces
                // that are not yet due.
                m_QueuedCamForces.RemoveAt(i);
                // Delayed forces act on rotation only.
                target.AddRotationForce(queued.DelayedForce.Force.Force, queued.DelayedForce.Force.Distribution);
            }
            else i++;
        }
    }

    /// <summary>
    /// Stops the springs from writing the camera's pose while PlayerDeath lets it fall with the
    /// head.
    /// </summary>
    private void OnDeath() => PhysicsEnabled = false;

    private void OnRespawn()
    {
        PhysicsEnabled = true;
        // Clears motion left over from before the death, which would otherwise carry on in the
        // restored view.
        foreach (var spring in m_Springs) spring.Reset();
    }
}
