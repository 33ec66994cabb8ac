/*
 * Moves its transform's local height between standing and the crouch and prone offsets. Start
 * records the standing height and subscribes to the player's crouch and prone activities, whose
 * listeners all end in ChangeHeight. That method sets the target, restarts the easer and takes the
 * first step at once; Update then takes one step a frame until the easer reaches 1. OnDestroy
 * removes the listeners again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Eases the view root down and up when the player crouches, lies down or stands up.</summary>
public class RootHeightHandler : PlayerComponent
{
    [SerializeField] private HeightChangeState m_CrouchState = new() { CameraOffset = -0.6f };
    [SerializeField] private HeightChangeState m_ProneState = new() { CameraOffset = -1.2f };

    private HeightChangeState? m_CurrentState;
    private float m_CurrentOffsetOnY;
    private float m_InitialHeight;
    private Easer? m_HeightEaser;
    private Player? m_ListeningTo;

    // The offset routine: one at a time, restarted by every height change.
    private bool m_Running;
    private float m_StartOffset;
    private float m_TargetOffset;
    private int m_LastStepFrame = -1;

    public HeightChangeState CrouchState { get => m_CrouchState; set => m_CrouchState = value ?? new HeightChangeState(); }
    public HeightChangeState ProneState { get => m_ProneState; set => m_ProneState = value ?? new HeightChangeState(); }
    public HeightChangeState? CurrentState => m_CurrentState;
    public float CurrentOffsetOnY => m_CurrentOffsetOnY;
    public Easer? HeightEaser => m_HeightEaser;
    public bool IsEasing => m_Running;

    protected override void Start()
    {
        m_InitialHeight = Transform.LocalPosition.Y;
        var player = Player;
        // The reference check keeps a repeated Start from subscribing to the same player twice.
        if (player is null || ReferenceEquals(player, m_ListeningTo)) return;
        m_ListeningTo = player;
        player.Crouch.AddStartListener(OnCrouchStart);
        player.Crouch.AddStopListener(OnStand);
        player.Prone.AddStartListener(OnProneStart);
        player.Prone.AddStopListener(OnStand);
    }

    protected override void OnDestroy()
    {
        // Uses the remembered player, so the listeners come off the very object they were added
        // to.
        var player = m_ListeningTo;
        if (player is null) return;
        player.Crouch.RemoveStartListener(OnCrouchStart);
        player.Crouch.RemoveStopListener(OnStand);
        player.Prone.RemoveStartListener(OnProneStart);
        player.Prone.RemoveStopListener(OnStand);
    }

    /// <summary>Eases to the state's offset, or back to standing with none.</summary>
    public void ChangeHeight(HeightChangeState? state)
    {
        if (state is not null)
        {
            // From one low posture to the other only the difference of the two durations is left to ease; equal
            // durations give a zero-length ease, which lands at once.
            float duration = m_CurrentState is { } current
                ? MathF.Abs(state.Easing.Duration - current.Easing.Duration)
                : state.Easing.Duration;
            m_HeightEaser = new Easer(state.Easing.Function, SafeDuration(duration));
            m_TargetOffset = state.CameraOffset;
        }
        else
        {
            // Standing up reuses the easer of the last posture with its function and duration; the
            // zero-length one is made only if no posture came before.
            m_HeightEaser ??= new Easer(Easings.Function.Linear, 0f);
            m_TargetOffset = 0f;
        }
        m_CurrentState = state;

        StopAllRoutines();
        // Starting from the present offset keeps an interrupted ease from jumping: a crouch cut
        // off at -0.3 by going prone continues from -0.3 to -1.2.
        m_StartOffset = m_CurrentOffsetOnY;
        // A reused easer may already stand at 1, and without the reset StepOffset would stop
        // before moving anything.
        m_HeightEaser.Reset();
        m_Running = true;
        // Clears the frame guard, so the step below runs even if Update has already stepped in
        // this frame.
        m_LastStepFrame = -1;
        StepOffset();
    }

    protected override void Update() => StepOffset();

    private void StepOffset()
    {
        if (!m_Running) return;
        int frame = Time.FrameCount;
        // ChangeHeight and Update can both step in one frame; the guard keeps that frame's delta
        // time from counting twice.
        if (frame == m_LastStepFrame) return;
        m_LastStepFrame = frame;
        var easer = m_HeightEaser!;
        // Tested before the easer advances, so the step that reaches 1 still writes the final
        // offset and the next one ends the routine. The negated form also ends it on NaN.
        if (!(easer.InterpolatedValue < 1f))
        {
            m_Running = false;
            return;
        }
        easer.Update(Time.DeltaTime);
        // From -0.3 to -1.2 an eased value of 0.5 gives -0.75.
        m_CurrentOffsetOnY = m_StartOffset + (m_TargetOffset - m_StartOffset) * Mathf.Clamp01(easer.InterpolatedValue);
        Transform.LocalPosition = new Vector3(0f, m_CurrentOffsetOnY + m_InitialHeight, 0f);
    }

    /// <summary>
    /// NaN, infinite and negative durations all become 0.
    /// </summary>
    private static float SafeDuration(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;

    private void OnCrouchStart() => ChangeHeight(m_CrouchState);

    private void OnProneStart() => ChangeHeight(m_ProneState);

    private void OnStand() => ChangeHeight(null);
}
