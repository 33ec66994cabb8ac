/*
 * Start puts a pivot object under the rig and binds four springs to it: two set its local position
 * and rotation, and two add recoil on top. A change of held item fetches that item's physics
 * settings, clears the motion state and re-seats the rig about the item's own pivot, with the
 * models parented below. State changes, steps, jumps and landings then push the springs with
 * forces, and Update advances the springs, which moves the pivot and the models with it. Without
 * physics settings Update does nothing, so forces show only once an item that has them is held.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>
/// Makes the view model feel physical: the rig turns about the held item's physics pivot, and four springs on a pivot
/// object carry the motion state's offsets, bob, noise and kicks, the sway of look and movement, and weapon recoil.
/// </summary>
public partial class EquipmentPhysicsHandler : PlayerComponent
{
    private const float RecoilLerpSpeed = 25f;
    private const float UseRunWindow = 0.3f;

    [SerializeField] private SpringControlInfo m_SpringController = new();

    [NonSerialized] private EquipmentHandler? m_FPHandler;
    [NonSerialized] private EquipmentPhysicsInfo? m_Physics;
    [NonSerialized] private Transform? m_Pivot;
    /// <summary>
    /// Local position of the rig's first child at Start. Each child is put back to this one offset
    /// at an item change, so models under the rig have to share it.
    /// </summary>
    [NonSerialized] private Vector3 m_ModelOffset;
    /// <summary>
    /// The rig's own placement, measured at each item change before the base offsets go on, so
    /// SetOffset can run repeatedly without adding them twice.
    /// </summary>
    [NonSerialized] private Vector3 m_OriginalRootPosition;
    [NonSerialized] private Quaternion m_OriginalRootRotation = Quaternion.Identity;
    [NonSerialized] private Spring? m_PositionSpring;
    [NonSerialized] private Spring? m_RotationSpring;
    [NonSerialized] private EquipmentMotionState? m_CurrentState;
    [NonSerialized] private Vector3 m_StatePosition;
    [NonSerialized] private Vector3 m_StateRotation;
    /// <summary>
    /// Game time at which the entry offset of the last state that had one runs out; TrySetState
    /// reads it to decide on the exit kick.
    /// </summary>
    [NonSerialized] private float m_ChangeToDefaultOffestTime;
    [NonSerialized] private float m_LerpedOffset;
    [NonSerialized] private int m_LastFootDown;
    [NonSerialized] private float m_CurrentBobParam;
    [NonSerialized] private EquipmentMotionState? m_StateToVisualize;
    [NonSerialized] private float m_VisualizationSpeed = 4f;
    [NonSerialized] private bool m_FirstStepTriggered;
    [NonSerialized] private readonly List<Transform> m_PivotChildren = new();

    public SpringControlInfo SpringController => m_SpringController;

    public EquipmentPhysicsInfo? PhysicsInfo => m_Physics;

    public Transform? Pivot => m_Pivot;

    public EquipmentMotionState? CurrentState => m_CurrentState;

    public Spring? PositionSpring => m_PositionSpring;

    public Spring? RotationSpring => m_RotationSpring;

    private static float Now => GameClock.Engine.GameTime;

    protected override void Start()
    {
        var player = Player;
        m_FPHandler = GetComponent<EquipmentHandler>();
        if (player is not null)
        {
            player.FallImpact.AddListener(On_FallImpact);
            player.MoveCycleEnded.AddListener(On_StepTaken);
            player.Death.AddListener(ClearCurrentState);
            player.Jump.AddStartListener(On_Jump);
        }
        m_FPHandler?.OnChangeItem.AddListener(On_ChangeItem);

        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // The children are listed before the pivot is created, so the pivot is not in the list
        // that later gets parented under it.
        for (int i = 0; i < Transform.ChildCount; i++) m_PivotChildren.Add(Transform.GetChild(i));
        m_ModelOffset = m_PivotChildren.Count > 0 ? m_PivotChildren[0].LocalPosition : Vector3.Zero;

        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(Transform, true);
        pivot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        pivot.LocalScale = Vector3.One;
        m_Pivot = pivot;

        float lerp = m_SpringController.SpringLerpSpeed;
        m_PositionSpring = new Spring(Spring.Type.OverrideLocalPosition, pivot, Vector3.Zero, lerp);
        m_RotationSpring = new Spring(Spring.Type.OverrideLocalRotation, pivot, Vector3.Zero, lerp);
        m_PosRecoilSpring = new Spring(Spring.Type.AddToLocalPosition, pivot, Vector3.Zero, RecoilLerpSpeed);
        m_RotRecoilSpring = new Spring(Spring.Type.AddToLocalRotation, pivot, Vector3.Zero, RecoilLerpSpeed);
        // Recoil settings held back until the recoil springs exist are applied here, then dropped
        // so they count once.
        if (m_PendingRecoilSettings is { } pending) AdjustRecoilSprings(pending);
        m_PendingRecoilSettings = null;
        // A rig that wakes up already holding an item (it was equipped while the rig was switched off) seats it now.
        if (m_FPHandler?.EquipmentItem is not null) On_ChangeItem();
    }

    public void SetStateToVisualize(EquipmentMotionState? state, float speed)
    {
        m_StateToVisualize = state;
        m_VisualizationSpeed = speed;
        m_CurrentBobParam = 0f;
        m_FirstStepTriggered = false;
    }

    /// <summary>
    /// Drops the state without its exit kick. The next TrySetState finds no previous state and adds
    /// only the enter forces.
    /// </summary>
    public void ClearCurrentState()
    {
        m_PositionSpring?.Reset();
        m_RotationSpring?.Reset();
        m_Pivot?.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        m_CurrentState = null;
        m_StatePosition = Vector3.Zero;
        m_StateRotation = Vector3.Zero;
    }

    /// <summary>
    /// Reloads the position and rotation springs from the current state; the recoil springs keep
    /// their own settings.
    /// </summary>
    public void ReadjustSprings()
    {
        if (m_CurrentState is null) return;
        m_PositionSpring?.Adjust(m_CurrentState.SpringSettings.Position);
        m_RotationSpring?.Adjust(m_CurrentState.SpringSettings.Rotation);
    }

    /// <summary>The rig's rest placement: its placement at equip plus the held item's base offsets.</summary>
    public void SetOffset()
    {
        var general = m_Physics?.GeneralSettings;
        var posOffset = general?.BasePosOffset ?? Vector3.Zero;
        var rotOffset = general?.BaseRotOffset ?? Vector3.Zero;
        var euler = Quat.ToEuler(m_OriginalRootRotation);
        Transform.LocalPosition = m_OriginalRootPosition + posOffset;
        // Angles are summed per axis and wrapped rather than multiplied as quaternions: 350 at
        // equip plus an offset of 20 gives 10.
        Transform.LocalRotation = Quat.Euler(Quat.Wrap360(rotOffset.X + euler.X), Quat.Wrap360(rotOffset.Y + euler.Y), Quat.Wrap360(rotOffset.Z + euler.Z));
    }

    /// <summary>
    /// Kicks the springs out of the old state and into the new one. Passing the current state again
    /// does nothing, so repeated calls do not stack forces; null gives the exit kick alone.
    /// </summary>
    public void TrySetState(EquipmentMotionState? state)
    {
        if (ReferenceEquals(state, m_CurrentState)) return;
        var physics = m_Physics;
        var previous = m_CurrentState;
        // A state left while its entry offset still runs gives no exit kick. Entered at 10 with a
        // duration of 0.5, it gives none at 10.3 and gives one from 10.5 on.
        if (previous is not null && (!previous.EntryOffset.Enabled || !(m_ChangeToDefaultOffestTime > Now)))
        {
            bool enteringAim = physics is not null && ReferenceEquals(state, physics.AimState);
            // Going into aim softens the exit kick to 15 percent, and going from crouch to aim
            // drops it altogether.
            float a = enteringAim ? 0.15f : 1f;
            bool crouchToAim = physics is not null && ReferenceEquals(previous, physics.CrouchState) && enteringAim;
            if (!crouchToAim)
            {
                m_RotationSpring?.AddForce(previous.ExitForce * a);
                m_PositionSpring?.AddForce(previous.PosExitForce * a);
            }
        }
        m_CurrentState = state;
        // Needs m_CurrentState already set, and comes before the enter forces so that they act on
        // springs with the new state's settings.
        ReadjustSprings();
        if (state is null) return;
        if (state.EntryOffset.Enabled) m_ChangeToDefaultOffestTime = Now + state.EntryOffset.EntryOffsetDuration;
        m_LerpedOffset = 0f;
        float b = physics is not null && ReferenceEquals(previous, physics.AimState) ? 0.15f : 1f;
        m_RotationSpring?.AddForce(state.EnterForce * b);
        m_PositionSpring?.AddForce(state.PosEnterForce * b);
    }

    public void ApplyStepForce()
    {
        var player = Player;
        var physics = m_Physics;
        if (player is null || physics is null) return;
        // The first active movement wins in this order, and with none active there is no kick.
        // Aiming suppresses step kicks too.
        var module = player.Walk.Active ? physics.WalkStepForce
            : player.Crouch.Active ? physics.CrouchStepForce
            : player.Run.Active ? physics.RunStepForce
            : null;
        if (module is null || !module.Enabled || player.Aim.Active) return;
        // Settings hold large numbers that are scaled down here: 100 becomes 0.01 for position and
        // 1 for rotation.
        m_PositionSpring?.AddForce(module.PositionForce.Force * 1e-4f, module.PositionForce.Distribution);
        m_RotationSpring?.AddForce(module.RotationForce.Force * 0.01f, module.RotationForce.Distribution);
    }

    private void On_StepTaken()
    {
        // The squared speed is compared, so the kick needs a speed above roughly 0.45. The foot
        // below alternates either way.
        if (Player is { } player && player.Velocity.Val.LengthSquared() > 0.2f && m_Physics is not null) ApplyStepForce();
        m_LastFootDown = m_LastFootDown == 0 ? 1 : 0;
    }

    private void On_Jump()
    {
        if (m_Physics is not { Jump.Enabled: true } physics) return;
        m_PositionSpring?.AddForce(physics.Jump.PositionForce.Force / 100f, physics.Jump.PositionForce.Distribution);
        m_RotationSpring?.AddForce(physics.Jump.RotationForce.Force / 10f, physics.Jump.RotationForce.Distribution);
    }

    private void On_FallImpact(float impactSpeed)
    {
        if (m_Physics is not { FallImpact.Enabled: true } physics) return;
        // Aiming halves the impact. A landing at 10 while aiming gives 5, so a position force of
        // 20 becomes 20 * 5 * 0.0001 = 0.01.
        float s = impactSpeed * (Player is { } player && player.Aim.Active ? 0.5f : 1f);
        m_PositionSpring?.AddForce(physics.FallImpact.PositionForce.Force * s * 1e-4f, physics.FallImpact.PositionForce.Distribution);
        m_RotationSpring?.AddForce(physics.FallImpact.RotationForce.Force * s, physics.FallImpact.RotationForce.Distribution);
    }

    /// <summary>Re-seats the rig about the held item's physics pivot.</summary>
    private void On_ChangeItem()
    {
        var item = m_FPHandler?.EquipmentItem;
        var pivot = m_Pivot;
        if (pivot is null) return;
        m_Physics = item?.EPhysics;
        if (m_Physics is not null) ClearCurrentState();
        var parent = Transform.Parent;
        // The models leave the pivot first and return to their shared offset, so moving the pivot
        // and rig below does not drag them along.
        foreach (var child in m_PivotChildren)
        {
            if (!child) continue;
            child.SetParent(parent, true);
            child.SetLocalPositionAndRotation(m_ModelOffset, Quaternion.Identity);
        }
        pivot.SetParent(parent, true);
        if (item?.PhysicsPivot is { } itemPivot && itemPivot) pivot.Position = itemPivot.Position;
        pivot.LocalRotation = Quaternion.Identity;
        // The rig moves onto the pivot while the two are siblings; the placement recorded next is
        // the rest pose that SetOffset builds on.
        Transform.SetPositionAndRotation(pivot.Position, pivot.Rotation);
        m_OriginalRootPosition = Transform.LocalPosition;
        m_OriginalRootRotation = Transform.LocalRotation;
        pivot.SetParent(Transform, true);
        // Parented last with their world placement kept, the models stay where they are but now
        // turn about the item's pivot.
        foreach (var child in m_PivotChildren)
            if (child) child.SetParent(pivot, true);
        SetOffset();
    }

    protected override void Update()
    {
        if (m_Physics is null) return;
        // The springs that set the pivot's placement run before the recoil springs, which add to
        // it; the other way round, recoil would be overwritten.
        m_RotationSpring?.Update();
        m_PositionSpring?.Update();
        m_PosRecoilSpring?.Update();
        m_RotRecoilSpring?.Update();
    }
}
