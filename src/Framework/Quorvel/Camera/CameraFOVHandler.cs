/*
 * Maps the start and stop of aiming, running, crouching and proning to a field of view and moves
 * the camera there at a limited speed. Each listener calls ChangeFOVState, which stores the state,
 * fixes a vertical target and takes the first step; Update takes the remaining ones until the
 * target is reached. OnEntityStart has to find the camera first, because without a live one a
 * state is recorded but no easing starts.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using EngineCamera = Engine.Rendering.Camera;

namespace Quorvel;

/// <summary>Eases the camera's field of view toward a target per player state (idle, aim, run, crouch, prone).</summary>
public class CameraFOVHandler : PlayerComponent
{
    /// <summary>
    /// Scales every target, but only when a target is computed, so a new value shows at the next
    /// state change or ForceResetIdlState.
    /// </summary>
    [SerializeField] private float m_GlobalFOVMod = 1f;
    [SerializeField] private FOVCameraState m_IdleCameraFOV = new();
    [SerializeField] private FOVCameraState m_CrouchCameraFOV = new();
    [SerializeField] private FOVCameraState m_RunCameraFOV = new();
    [SerializeField] private FOVCameraState m_ProneCameraFOV = new();
    [SerializeField] private FOVCameraState m_AimCameraFOV = new();

    private EngineCamera? m_PlayerCam;
    private FOVCameraState? m_CurrentFOVState;
    private Player? m_ListeningTo;

    // The easing: one at a time, restarted by every state change, with its target fixed when it starts.
    private bool m_FOVSetter;
    /// <summary>
    /// Vertical angle worked out once per state change; later changes to the aspect or the settings
    /// do not move a running easing.
    /// </summary>
    private float m_TargetFOV;
    /// <summary>
    /// Frame of the latest step; -1 matches no frame and so lets the next step through.
    /// </summary>
    private int m_LastEasedFrame = -1;

    public float GlobalFOVMod { get => m_GlobalFOVMod; set => m_GlobalFOVMod = value; }
    public FOVCameraState IdleCameraFOV { get => m_IdleCameraFOV; set => m_IdleCameraFOV = value ?? new FOVCameraState(); }
    public FOVCameraState CrouchCameraFOV { get => m_CrouchCameraFOV; set => m_CrouchCameraFOV = value ?? new FOVCameraState(); }
    public FOVCameraState RunCameraFOV { get => m_RunCameraFOV; set => m_RunCameraFOV = value ?? new FOVCameraState(); }
    public FOVCameraState ProneCameraFOV { get => m_ProneCameraFOV; set => m_ProneCameraFOV = value ?? new FOVCameraState(); }
    public FOVCameraState AimCameraFOV { get => m_AimCameraFOV; set => m_AimCameraFOV = value ?? new FOVCameraState(); }

    public FOVCameraState? CurrentFOVState => m_CurrentFOVState;

    public bool IsEasing => m_FOVSetter;

    public override void OnEntityStart()
    {
        var player = Player;
        // Fetched before ChangeFOVState, which needs the camera to start easing.
        m_PlayerCam = player?.Camera?.ViewCamera;
        ChangeFOVState(m_IdleCameraFOV);
        // A repeated start for the same player must not add the listeners twice.
        if (player is null || ReferenceEquals(player, m_ListeningTo)) return;
        m_ListeningTo = player;
        player.Aim.AddStartListener(OnAimStart);
        player.Aim.AddStopListener(OnIdle);
        player.Run.AddStartListener(OnRunStart);
        player.Run.AddStopListener(OnIdle);
        player.Crouch.AddStartListener(OnCrouchStart);
        player.Crouch.AddStopListener(OnIdle);
        player.Prone.AddStartListener(OnProneStart);
        player.Prone.AddStopListener(OnIdle);
    }

    protected override void OnDestroy()
    {
        // Uses the subscribed player, and OnIdle is removed four times because it was added to
        // four separate activities.
        var player = m_ListeningTo;
        if (player is null) return;
        player.Aim.RemoveStartListener(OnAimStart);
        player.Aim.RemoveStopListener(OnIdle);
        player.Run.RemoveStartListener(OnRunStart);
        player.Run.RemoveStopListener(OnIdle);
        player.Crouch.RemoveStartListener(OnCrouchStart);
        player.Crouch.RemoveStopListener(OnIdle);
        player.Prone.RemoveStartListener(OnProneStart);
        player.Prone.RemoveStopListener(OnIdle);
    }

    /// <summary>Makes the state current and restarts the easing toward it.</summary>
    public void ChangeFOVState(FOVCameraState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        m_CurrentFOVState = state;
        // The second test uses the engine object's own conversion to bool, so the easing needs a
        // reference that is both set and valid.
        m_FOVSetter = m_PlayerCam is { } cam && cam;
        if (!m_FOVSetter) return;
        m_TargetFOV = VerticalTarget(state, m_PlayerCam!);
        // Like a routine, the easing takes its first step as it starts.
        m_LastEasedFrame = -1;
        // Update may still run in this frame, but the frame number stored by this step makes it
        // skip, so one state change does not move the view twice.
        StepEasing();
    }

    /// <summary>The aim field of view from the next aim start on.</summary>
    public void ChangeAimFov(int aimFov) => m_AimCameraFOV.TargetFOV = aimFov;

    /// <summary>Stops the easing and snaps the view to the current state's field of view.</summary>
    public void ForceResetIdlState()
    {
        // Despite the name, it snaps to whichever state is current, and it recomputes the target
        // so that changed settings count.
        if (m_PlayerCam is not { } cam || !cam || m_CurrentFOVState is null) return;
        m_FOVSetter = false;
        cam.FieldOfView = VerticalTarget(m_CurrentFOVState, cam);
    }

    protected override void Update() => StepEasing();

    private void StepEasing()
    {
        if (!m_FOVSetter) return;
        var cam = m_PlayerCam;
        if (cam is null || !cam || m_CurrentFOVState is null)
        {
            m_FOVSetter = false;
            return;
        }
        int frame = Time.FrameCount;
        if (frame == m_LastEasedFrame) return;
        m_LastEasedFrame = frame;
        // Exact comparison works because MoveTowards returns the target itself once it is within
        // one step; the easing then ends on the following frame.
        if (cam.FieldOfView == m_TargetFOV)
        {
            m_FOVSetter = false;
            return;
        }
        // FOVSetSpeed is in degrees per second: 30 at a frame time of 0.02 moves the view by at
        // most 0.6 degrees.
        cam.FieldOfView = Mathf.MoveTowards(cam.FieldOfView, m_TargetFOV, m_CurrentFOVState.FOVSetSpeed * Time.DeltaTime);
    }

    /// <summary>
    /// State targets are horizontal angles while the camera takes vertical ones. With a modifier of
    /// 1, a target of 90 at 16:9 becomes about 58.7 degrees.
    /// </summary>
    private float VerticalTarget(FOVCameraState state, EngineCamera cam) =>
        EngineCamera.HorizontalToVerticalFieldOfView(m_GlobalFOVMod * state.TargetFOV, cam.Aspect);

    private void OnAimStart() => ChangeFOVState(m_AimCameraFOV);

    private void OnRunStart() => ChangeFOVState(m_RunCameraFOV);

    private void OnCrouchStart() => ChangeFOVState(m_CrouchCameraFOV);

    private void OnProneStart() => ChangeFOVState(m_ProneCameraFOV);

    /// <summary>
    /// Shared by all four stop listeners; it selects idle without looking at the other activities.
    /// </summary>
    private void OnIdle() => ChangeFOVState(m_IdleCameraFOV);
}
