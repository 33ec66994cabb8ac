/*
 * Drives the character controller from a local velocity that is kept between frames. Each Update
 * first moves the body with the velocity left by the previous frame, then handles landing and head
 * contact, and then works out the next velocity with the airborne or the grounded step. Start must
 * have run with a player before anything moves, since it installs the tryers and listeners that
 * link activities to m_CurrentMovementState. Grounding and velocity are published to the player at
 * the end of the frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// Moves the player's body with its character controller: turns the move input into a desired local velocity with
/// acceleration, damping, airborne control, gravity, slope speed, sliding and head bounce; owns the rules of running,
/// jumping, crouching and lying down; counts steps and reports grounding, velocity and landings. It sits on the
/// controller's object, where the controller reports its contacts.
/// </summary>
public partial class PlayerMovement : PlayerComponent, IControllerColliderHitHandler
{
    // Walking starts above and stops below this squared target speed.
    private const float WalkThresholdSqr = 0.05f;

    [SerializeField] private CharacterController? m_Controller;
    /// <summary>
    /// Layers that block standing up; the ground search in Awake uses all layers instead.
    /// </summary>
    [SerializeField] private int m_ObstacleCheckMask = Physics.AllLayers;
    [SerializeField] private float m_Gravity = 20f;
    [SerializeField] private CoreMovementModule m_CoreMovement = new();
    [SerializeField] private MovementStateModule m_RunState = new();
    [SerializeField] private LowerHeightStateModule m_CrouchState = new();
    [SerializeField] private LowerHeightStateModule m_ProneState = new();
    [SerializeField] private JumpStateModule m_JumpState = new();
    [SerializeField] private SlidingStateModule m_SlidingState = new();

    private readonly IGameClock m_Clock = GameClock.Engine;
    /// <summary>
    /// Reused by each cast to avoid allocation; hits beyond its eight slots are not reported.
    /// </summary>
    private readonly RaycastHit[] m_RayHits = new RaycastHit[8];
    /// <summary>
    /// Null while standing or walking upright, which leaves the core speeds and step length in
    /// force.
    /// </summary>
    private MovementStateModule? m_CurrentMovementState;
    /// <summary>
    /// In the body's local space; Y carries jump and fall speed from frame to frame.
    /// </summary>
    private Vector3 m_DesiredVelocityLocal;
    /// <summary>
    /// In world space, unlike the desired velocity, because it follows the surface and not the
    /// body's facing.
    /// </summary>
    private Vector3 m_SlideVelocity;
    private CollisionFlags m_CollisionFlags;
    /// <summary>
    /// Starts false, so the first ground contact is handled as a landing.
    /// </summary>
    private bool m_PreviouslyGrounded;
    private float m_LastLandTime;
    private float m_NextTimeCanChangeHeight;
    private float m_DistMovedSinceLastCycleEnded;
    private float m_CurrentStepLength;
    /// <summary>
    /// Null until Start has installed on a player; Update and the tryers do nothing before that.
    /// </summary>
    private Player? m_InstalledOn;

    /// <summary>The normal of the last surface the controller touched.</summary>
    public Vector3 SurfaceNormal { get; set; }

    /// <summary>The controller's height at the first frame.</summary>
    public float DefaultHeight { get; private set; }

    /// <summary>
    /// Needs both a reference and the engine's own truth test of the object; failing either reads
    /// as not grounded.
    /// </summary>
    public bool IsGrounded => m_Controller is { } c && c && c.IsGrounded;

    public Vector3 Velocity => m_Controller is { } c && c ? c.Velocity : Vector3.Zero;

    /// <summary>Degrees.</summary>
    public float SlopeLimit => m_Controller is { } c && c ? c.SlopeLimit : 0f;

    public CharacterController? Controller { get => m_Controller; set => m_Controller = value; }
    public int ObstacleCheckMask { get => m_ObstacleCheckMask; set => m_ObstacleCheckMask = value; }
    public float Gravity { get => m_Gravity; set => m_Gravity = value; }
    public CoreMovementModule CoreMovement { get => m_CoreMovement; set => m_CoreMovement = value ?? new CoreMovementModule(); }
    public MovementStateModule RunState { get => m_RunState; set => m_RunState = value ?? new MovementStateModule(); }
    public LowerHeightStateModule CrouchState { get => m_CrouchState; set => m_CrouchState = value ?? new LowerHeightStateModule(); }
    public LowerHeightStateModule ProneState { get => m_ProneState; set => m_ProneState = value ?? new LowerHeightStateModule(); }
    public JumpStateModule JumpState { get => m_JumpState; set => m_JumpState = value ?? new JumpStateModule(); }
    public SlidingStateModule SlidingState { get => m_SlidingState; set => m_SlidingState = value ?? new SlidingStateModule(); }

    /// <summary>The active state (run, crouch or prone), or none.</summary>
    public MovementStateModule? CurrentMovementState => m_CurrentMovementState;

    public Vector3 DesiredVelocityLocal { get => m_DesiredVelocityLocal; set => m_DesiredVelocityLocal = value; }

    public CollisionFlags LastCollisionFlags => m_CollisionFlags;

    public float LastLandTime => m_LastLandTime;

    protected override void Awake()
    {
        if (m_Controller is not { } controller || !controller) return;
        // Start on the ground rather than wherever the scene put the body.
        var body = controller.Transform;
        // The cast starts 1 above the body and runs 3 down, so it finds ground up to 2 below. A
        // body at height 5 over a floor at 4 ends at 4.08; without a hit it stays where it is.
        if (RaycastIgnoringSelf(body.Position + body.Up, -body.Up, 3f, Physics.AllLayers, out var hit))
            body.Position = hit.Point + Vector3.UnitY * 0.08f;
    }

    protected override void Start()
    {
        var player = Player;
        // Read before the tryers are installed, so no crouch can have lowered the capsule yet;
        // standing up returns to this value.
        if (m_Controller is { } controller && controller) DefaultHeight = controller.Height;
        // A second call for the same player would register the listeners twice.
        if (player is null || ReferenceEquals(player, m_InstalledOn)) return;
        m_InstalledOn = player;
        player.IsGrounded.AddChangeListener(OnGroundedChanged);
        player.Run.SetStartTryer(Try_Run);
        player.Run.AddStopListener(OnRunStopped);
        player.Jump.SetStartTryer(Try_Jump);
        player.Crouch.SetStartTryer(Try_CrouchStart);
        player.Crouch.SetStopTryer(Try_CrouchStop);
        player.Prone.SetStartTryer(Try_ProneStart);
        player.Prone.SetStopTryer(Try_ProneStop);
        player.Death.AddListener(OnDeath);
    }

    protected override void OnDestroy()
    {
        var player = m_InstalledOn;
        if (player is null) return;
        player.IsGrounded.RemoveChangeListener(OnGroundedChanged);
        player.Run.RemoveStopListener(OnRunStopped);
        player.Death.RemoveListener(OnDeath);
    }

    /// <summary>
    /// The last contact wins and its normal stays until the next one; the grounded step takes slope
    /// and slide direction from it.
    /// </summary>
    public void OnControllerColliderHit(ControllerColliderHit hit) => SurfaceNormal = hit.Normal;

    protected override void Update()
    {
        var player = m_InstalledOn;
        var controller = m_Controller;
        if (player is null || controller is null || !controller) return;
        float dt = m_Clock.DeltaTime;
        var body = controller.Transform;

        Vector3 move = body.TransformDirection(m_DesiredVelocityLocal * dt);
        // A fixed downward distance per frame, not scaled by time, that keeps the body pressed to
        // the ground over bumps and down slopes. During a jump it would cancel the take-off.
        if (controller.IsGrounded && !player.Jump.Active) move.Y = -m_CoreMovement.AntiBumpFactor;

        m_CollisionFlags = controller.Move(move);

        // Contact below after an airborne frame is a landing.
        if ((m_CollisionFlags & CollisionFlags.Below) != 0 && !m_PreviouslyGrounded)
        {
            bool wasJumping = player.Jump.Active;
            if (wasJumping) player.Jump.ForceStop();
            // Sent before the velocity is changed below, so listeners get the speed of the fall as
            // a positive number.
            player.FallImpact.Send(MathF.Abs(m_DesiredVelocityLocal.Y));
            m_LastLandTime = m_Clock.GameTime;
            // Cuts the speed carried out of a jump to length 1: (0, -8, 6) becomes (0, -0.8, 0.6).
            if (wasJumping && m_DesiredVelocityLocal.LengthSquared() > 1f)
                m_DesiredVelocityLocal = Vector3.Normalize(m_DesiredVelocityLocal);
        }

        // A hit above turns the rise into a slower fall: 4 times -0.65 gives -2.6. Without it the
        // body would hang under the ceiling until gravity used up the rise.
        if ((m_CollisionFlags & CollisionFlags.Above) != 0 && !controller.IsGrounded && m_DesiredVelocityLocal.Y > 0f)
            m_DesiredVelocityLocal.Y *= -m_CoreMovement.HeadBounceFactor;

        var target = CalculateTargetVelocity(player, player.MoveInput.Get());

        // On the ground with a jump active neither step runs, because the grounded step would ease
        // the take-off speed towards zero before the body has left the ground.
        if (!controller.IsGrounded) UpdateAirborneMovement(player, dt, target);
        else if (!player.Jump.Active) UpdateGroundedMovement(player, controller, dt, target);

        player.IsGrounded.Set(controller.IsGrounded);
        player.Velocity.Set(controller.Velocity);
        // Stored last, since both the landing test and the airborne step need the previous frame's
        // value.
        m_PreviouslyGrounded = controller.IsGrounded;
    }

    /// <summary>The local velocity that the input asks for (x sideways, z forward).</summary>
    public Vector3 CalculateTargetVelocity(Player player, Vector2 moveInput)
    {
        // Keeps diagonals from being faster: (1, 1) becomes about (0.71, 0.71), while shorter
        // input keeps its length.
        if (moveInput.LengthSquared() > 1f) moveInput = Vector2.Normalize(moveInput);
        if (moveInput == Vector2.Zero) return Vector3.Zero;

        var core = m_CoreMovement;
        // Backward comes first, then any sideways part, then pure forward, so moving diagonally
        // forward uses SideSpeed.
        float speed = moveInput.Y < 0f ? core.BackSpeed : moveInput.X != 0f ? core.SideSpeed : core.ForwardSpeed;
        if (player.Run.Active)
        {
            // The run module's multiplier replaces the speed rather than scaling it.
            if ((speed == core.ForwardSpeed || speed == core.SideSpeed) && m_CurrentMovementState is { } run)
                speed = run.SpeedMultiplier;
        }
        else if (m_CurrentMovementState is { } state)
        {
            // Crouching and lying down scale the chosen speed: a multiplier of 0.5 turns 2.5 into
            // 1.25.
            speed *= state.SpeedMultiplier;
        }

        return new Vector3(moveInput.X * speed, 0f, moveInput.Y * speed) * player.MovementSpeedFactor.Get();
    }

    private void UpdateAirborneMovement(Player player, float dt, Vector3 target)
    {
        // Walked off an edge: fall from rest rather than keep the ground's anti-bump push.
        if (m_PreviouslyGrounded && !player.Jump.Active) m_DesiredVelocityLocal.Y = 0f;
        // Input adds to the velocity in the air instead of replacing it, so momentum is kept. With
        // the default 5 and 0.15, a target of 2.5 adds about 1.9 units per second each second.
        m_DesiredVelocityLocal += target * (m_CoreMovement.Acceleration * m_CoreMovement.AirborneControl * dt);
        m_DesiredVelocityLocal.Y -= m_Gravity * dt;
    }

    private void UpdateGroundedMovement(Player player, CharacterController controller, float dt, Vector3 target)
    {
        float slopeAngle = SlopeAngle(SurfaceNormal);
        float slopeLimit = controller.SlopeLimit;
        // A slope of 22.5 degrees with a limit of 45 reads the curve at 0.5; a zero limit reads it
        // at 0 and avoids the division.
        target *= m_CoreMovement.SlopeSpeedMult.Evaluate(slopeLimit > 0f ? slopeAngle / slopeLimit : 0f);

        float targetSqr = target.LengthSquared();
        float rate = targetSqr > 0f ? m_CoreMovement.Acceleration : m_CoreMovement.Damping;
        // Covers a share of the remaining gap each frame: rate 5 at 0.02 seconds closes a tenth.
        // The clamp stops a long frame from overshooting the target.
        m_DesiredVelocityLocal = Vector3.Lerp(m_DesiredVelocityLocal, target, Mathf.Clamp01(rate * dt));

        bool otherState = player.Run.Active || player.Crouch.Active || player.Prone.Active;
        // The threshold is squared, so walking begins above a speed of about 0.22. Running,
        // crouching and lying down exclude it.
        if (targetSqr > WalkThresholdSqr && !player.Walk.Active && !otherState) player.Walk.ForceStart();
        else if (player.Walk.Active && (targetSqr < WalkThresholdSqr || otherState)) player.Walk.ForceStop();

        // ForceStop leads to OnRunStopped, which clears the run module, so the next target is
        // computed at normal speed.
        if (player.Run.Active && (target == Vector3.Zero || player.MoveInput.Get().Y < 0f || player.Stamina.Get() == 0f))
            player.Run.ForceStop();

        if (m_SlidingState.Enabled)
        {
            if (slopeAngle > m_SlidingState.SlideTreeshold && player.MoveInput.Get() == Vector2.Zero)
                m_SlideVelocity += (SurfaceNormal + Vec3.Down) * (m_SlidingState.SlideSpeed * dt);
            else
                m_SlideVelocity = Vector3.Lerp(m_SlideVelocity, Vector3.Zero, Mathf.Clamp01(dt * 10f));
            // Turned from world to local space to match the velocity it is added to.
            m_DesiredVelocityLocal += controller.Transform.InverseTransformDirection(m_SlideVelocity);
        }

        UpdateStepCycle(player, dt);
    }

    private void UpdateStepCycle(Player player, float dt)
    {
        // Uses the desired velocity, so steps advance with the intended speed even when something
        // blocks the body.
        m_DistMovedSinceLastCycleEnded += m_DesiredVelocityLocal.Length() * dt;
        float targetStepLength = m_CurrentMovementState?.StepLength ?? m_CoreMovement.StepLength;
        // The step length drifts by at most 1 unit per second, so going from 1.2 to 1.9 takes 0.7
        // seconds and the rhythm does not jump on a change of state.
        m_CurrentStepLength = Mathf.MoveTowards(m_CurrentStepLength, targetStepLength, dt);
        if (m_DistMovedSinceLastCycleEnded > m_CurrentStepLength)
        {
            // Carries the excess into the next step: 1.25 moved with a length of 1.2 leaves 0.05.
            m_DistMovedSinceLastCycleEnded -= m_CurrentStepLength;
            player.MoveCycleEnded.Send();
        }
        player.MoveCycle.Set(m_CurrentStepLength > 0f ? m_DistMovedSinceLastCycleEnded / m_CurrentStepLength : 0f);
    }

    private static float SlopeAngle(Vector3 normal)
    {
        // Before the first contact the normal is zero and has no direction, so it counts as level
        // ground.
        if (normal.LengthSquared() == 0f) return 0f;
        return Vec3.Angle(Vector3.UnitY, normal);
    }

    private void OnGroundedChanged(bool grounded)
    {
        // Leaving the ground ends walking and running; regaining it starts neither, which is left
        // to input and the grounded step.
        if (grounded || m_InstalledOn is not { } player) return;
        player.Walk.ForceStop();
        player.Run.ForceStop();
    }

    /// <summary>
    /// Without this the run's step length would stay in force, and its multiplier would scale
    /// walking speed.
    /// </summary>
    private void OnRunStopped() => m_CurrentMovementState = null;

    private void OnDeath() => m_DesiredVelocityLocal = Vector3.Zero;

    // The body's own capsule and hit boxes are not obstacles to it.
    private bool RaycastIgnoringSelf(Vector3 origin, Vector3 direction, float distance, int mask, out RaycastHit nearest)
    {
        nearest = default;
        int count = Physics.RaycastNonAlloc(origin, direction, m_RayHits, distance, mask, QueryTriggerInteraction.Ignore);
        // Takes the entity's transform when the entity is a component, so colliders anywhere below
        // it count as the body's own; otherwise this component's transform serves.
        var self = (Entity as Component ?? this).Transform;
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var hit = m_RayHits[i];
            if (hit.Collider is not { } c || !c || c.Transform.IsChildOf(self)) continue;
            // The buffer is not sorted by distance, so the nearest hit has to be searched for.
            if (!found || hit.Distance < nearest.Distance) nearest = hit;
            found = true;
        }
        // Drops the collider references so the reused buffer does not hold on to them between
        // casts.
        Array.Clear(m_RayHits, 0, count);
        return found;
    }
}
