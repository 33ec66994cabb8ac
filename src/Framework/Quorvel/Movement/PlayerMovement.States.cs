/*
 * Decides whether running, jumping, crouching and lying down may start or stop. Start installs
 * these methods as tryers on the player's activities; a true result allows the change, and by then
 * the method has already applied its effect to the shared movement state, velocity or capsule.
 * Crouch and prone both go through Try_ToggleLowerHeight, which changes the capsule first and then
 * ends the other posture.
 */
using System.Numerics;

namespace Quorvel;

public partial class PlayerMovement
{
    /// <summary>Starting to run needs stamina, forward or sideways input, ground under the feet and full height.</summary>
    public bool Try_Run()
    {
        var player = m_InstalledOn;
        if (player is null || !m_RunState.Enabled) return false;
        // Starting takes 15 stamina while UpdateGroundedMovement stops a run at 0, so an exhausted
        // runner must recover first instead of flickering between the two.
        if (player.Stamina.Get() < 15f || player.MoveInput.Get().Y < 0f || !IsGrounded) return false;
        if (player.Crouch.Active || player.Aim.Active || player.Prone.Active) return false;
        // Supplies the run speed and step length until OnRunStopped clears it.
        m_CurrentMovementState = m_RunState;
        return true;
    }

    /// <summary>A jump from a low posture only stands the body up (or, lying under a ceiling, brings it to a crouch).</summary>
    public bool Try_Jump()
    {
        var player = m_InstalledOn;
        if (player is null) return false;
        if (player.Crouch.Active)
        {
            // Returns false after standing up, so one press does not also jump.
            player.Crouch.TryStop();
            return false;
        }
        if (player.Prone.Active)
        {
            if (!player.Prone.TryStop()) player.Crouch.TryStart();
            return false;
        }
        // With a landing at 10.0 and a timer of 0.3, the next jump is possible after 10.3.
        if (m_JumpState.Enabled && IsGrounded && m_Clock.GameTime > m_LastLandTime + m_JumpState.JumpTimer)
        {
            // Take-off speed that just reaches JumpHeight under gravity: for height 1 and gravity
            // 20, the root of 40, about 6.3 units per second.
            m_DesiredVelocityLocal.Y = MathF.Sqrt(2f * m_Gravity * m_JumpState.JumpHeight);
            return true;
        }
        return false;
    }

    private bool Try_CrouchStart() => Try_ToggleLowerHeight(m_InstalledOn?.Crouch, m_InstalledOn?.Prone, m_CrouchState);

    private bool Try_CrouchStop() => Try_ToggleLowerHeight(m_InstalledOn?.Crouch, m_InstalledOn?.Prone, null);

    private bool Try_ProneStart() => Try_ToggleLowerHeight(m_InstalledOn?.Prone, m_InstalledOn?.Crouch, m_ProneState);

    private bool Try_ProneStop() => Try_ToggleLowerHeight(m_InstalledOn?.Prone, m_InstalledOn?.Crouch, null);

    // Crouching ends lying down and the reverse.
    private bool Try_ToggleLowerHeight(Activity? activity, Activity? other, LowerHeightStateModule? module)
    {
        if (activity is null || other is null) return false;
        // A null module means standing up, which stays possible even when the posture is disabled.
        if (module is { Enabled: false }) return false;
        // A refused height change returns before the other posture is touched, so body and
        // activities stay in step.
        if (!Try_ChangeControllerHeight(activity.Active ? null : module)) return false;
        other.ForceStop();
        return true;
    }

    /// <summary>Changes the capsule to the module's height, or back to standing with none; growing needs headroom.</summary>
    public bool Try_ChangeControllerHeight(LowerHeightStateModule? module)
    {
        var player = m_InstalledOn;
        var controller = m_Controller;
        if (player is null || controller is null || !controller) return false;
        float now = m_Clock.GameTime;
        // Zero means no wait has been set yet.
        if (m_NextTimeCanChangeHeight != 0f && !(now > m_NextTimeCanChangeHeight)) return false;
        if (!controller.IsGrounded || player.Run.Active) return false;

        float height = module?.ControllerHeight ?? DefaultHeight;
        float current = controller.Height;
        if (height > current)
        {
            var body = controller.Transform;
            // Casts from the top of the present capsule over the height to be gained: growing from
            // 1 to 1.8 checks 0.8 upwards. Shrinking needs no check.
            if (RaycastIgnoringSelf(body.Position + body.Up * current, body.Up, height - current, m_ObstacleCheckMask, out _))
                return false;
        }

        // Standing up sets no new wait, but has to sit out the one set when the body was lowered.
        if (module is not null) m_NextTimeCanChangeHeight = now + module.TransitionDuration;
        controller.Height = height;
        // Half the height keeps the capsule's bottom at the body's origin, so the feet stay put.
        controller.Center = Vector3.UnitY * (height * 0.5f);
        m_CurrentMovementState = module;
        return true;
    }
}
