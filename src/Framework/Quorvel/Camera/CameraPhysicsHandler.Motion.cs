/*
 * Computes the continuous camera motion of each physics step. UpdateState picks the motion state
 * from the player's activities, and AddStateForces then sums offset, bob and noise into
 * m_StatePosition and m_StateRotation, which FixedUpdate scales and hands to the state springs.
 * Sway and step kicks go to those springs directly and so skip that scaling. UpdateState must run
 * first, since the forces are read from the state it selects.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Quorvel;

public partial class CameraPhysicsHandler
{
    /// <summary>
    /// Compared with squared speed, so movement counts from about 0.45 units per second.
    /// </summary>
    private const float MovingSpeedSqr = 0.2f;
    private const float TwoPi = MathF.PI * 2f;

    private void UpdateState(Player player, CameraPhysicsPreset preset)
    {
        float speedSqr = player.Velocity.Get().LengthSquared();
        CameraMotionState next;
        // The first match wins: a preview beats everything, and running beats crouching. Run and
        // walk also need real movement, so a player who is running but standing still falls
        // through to a later case.
        if (m_StateToVisualize is { } preview) next = preview;
        else if (player.Run.Active && speedSqr > MovingSpeedSqr) next = preset.RunState;
        else if (player.Crouch.Active) next = preset.CrouchState;
        else if (player.Prone.Active) next = preset.ProneState;
        else if (player.Walk.Active && speedSqr > MovingSpeedSqr) next = preset.WalkState;
        else next = preset.IdleState;
        TrySetState(next);
    }

    private void TrySetState(CameraMotionState state)
    {
        // Without this check the entry and exit forces would be queued again on every physics
        // step.
        if (ReferenceEquals(state, m_CurrentState)) return;
        if (m_CurrentState is { } old) PlayDelayedCameraForces(old.ExitForces);
        // The same two springs are retuned rather than replaced, so their motion carries over into
        // the new state.
        m_PositionSpring.Adjust(state.SpringSettings.Position);
        m_RotationSpring.Adjust(state.SpringSettings.Rotation);
        PlayDelayedCameraForces(state.EnterForces);
        m_CurrentState = state;
    }

    private void AddStateForces(Player player, CameraPhysicsPreset preset)
    {
        var state = m_CurrentState!;
        float step = m_Clock.DeltaTime;

        if (state.Offset.Enabled && !player.Reload.Active)
        {
            m_StatePosition += state.Offset.PositionOffset * 0.0001f;
            m_StateRotation += state.Offset.RotationOffset * 0.02f;
        }

        if (state.Bob.Enabled)
        {
            if (m_StateToVisualize is null)
            {
                // One move cycle covers half a turn and the foot adds the other half: cycle 0.5
                // with foot 1 gives 1.5 pi. Two steps thus make one full bob.
                float phase = player.MoveCycle.Get() * MathF.PI + (m_LastFootDown == 1 ? MathF.PI : 0f);
                AddBob(state.Bob, phase, 1f);
            }
            else
            {
                // A preview has no footsteps, so time drives the phase: speed 4 with a step of
                // 0.02 adds 0.16 radians, and a full turn takes about 40 steps.
                m_CurrentMovingBobParam += m_VisualizationSpeed * step * 2f;
                // The flag limits the kick at half a turn to one per cycle; the wrap below plays
                // the second one and clears the flag.
                if (m_CurrentMovingBobParam >= MathF.PI && !m_FirstStepTriggered)
                {
                    m_FirstStepTriggered = true;
                    ApplyStepForce(player);
                }
                if (m_CurrentMovingBobParam >= TwoPi)
                {
                    m_CurrentMovingBobParam -= TwoPi;
                    m_FirstStepTriggered = false;
                    ApplyStepForce(player);
                }
                AddBob(state.Bob, m_CurrentMovingBobParam, 1f);
            }
        }

        bool aiming = player.Aim.Active;
        if (aiming)
        {
            // The aim bob runs on time, not footsteps, and adds to the state's own bob.
            // AimHeadbobMod starts at zero, so it has no effect until that is set.
            m_CurrentStaticBobParam += preset.AimState.Bob.BobSpeed * step;
            if (m_CurrentStaticBobParam >= TwoPi) m_CurrentStaticBobParam -= TwoPi;
            AddBob(preset.AimState.Bob, m_CurrentStaticBobParam, AimHeadbobMod);
        }

        AddSway(player, preset.Sway, aiming, step);

        if (state.Noise.Enabled)
        {
            // Aiming swaps only the amplitudes; the enabled flag, jitter and speed still come from
            // the current state.
            var module = aiming ? preset.AimState.Noise : state.Noise;
            float jitter = FrameworkServices.Current.Random.Range(0f, state.Noise.MaxJitter);
            float t = m_Clock.GameTime * state.Noise.NoiseSpeed;
            for (int k = 0; k < 3; k++)
            {
                // Adding k samples a different place for each axis so they do not move in unison,
                // and subtracting 0.5 centres the noise around zero.
                float n = Mathf.PerlinNoise(jitter + k, t) - 0.5f;
                SetAxis(ref m_StatePosition, k, Axis(m_StatePosition, k) + n * Axis(module.PosNoiseAmplitude, k) / 1000f);
                SetAxis(ref m_StateRotation, k, Axis(m_StateRotation, k) + n * Axis(module.RotNoiseAmplitude, k) / 10f);
            }
        }
    }

    private void AddBob(BobModule bob, float p, float m)
    {
        var a = bob.PositionAmplitude * 0.0001f;
        var r = bob.RotationAmplitude * 0.001f;
        float po = m_SpringController.PositionBobOffset;
        float ro = m_SpringController.RotationBobOffset;
        // Sideways motion completes one wave per two steps, while the doubled phase of vertical
        // position and pitch gives one wave per step.
        m_StatePosition.X -= a.X * MathF.Cos(p + po) * m;
        m_StatePosition.Y += a.Y * MathF.Cos(2f * p + po) * m;
        m_StatePosition.Z += a.Z * MathF.Cos(p + po) * m;
        m_StateRotation.X += r.X * MathF.Cos(2f * p + ro) * m;
        m_StateRotation.Y += r.Y * MathF.Cos(p + ro) * m;
        m_StateRotation.Z += r.Z * MathF.Cos(p + ro) * m;
    }

    private void AddSway(Player player, SwayModule sway, bool aiming, float step)
    {
        float md = (aiming ? sway.AimMultiplier : 1f) * step;
        var look = Vec2.ClampMagnitude(player.LookInput.Get() * sway.LookInputMultiplier, sway.MaxLookInput);
        var velocity = player.Velocity.Get();
        // Slow vertical movement is ignored: 1.2 counts as 0, while -5 stays -5.
        float vy = MathF.Abs(velocity.Y) >= 1.5f ? velocity.Y : 0f;
        var local = Transform.InverseTransformDirection(new Vector3(velocity.X / 60f, vy / 60f, 0f));

        m_PositionSpring.AddForce(new Vector3(
            0.125f * look.X * sway.LookPositionSway.X,
            -0.125f * look.Y * sway.LookPositionSway.Y,
            -0.125f * look.Y * sway.LookPositionSway.Z) * md);
        m_RotationSpring.AddForce(new Vector3(
            1.25f * look.Y * sway.LookRotationSway.X,
            -1.25f * look.X * sway.LookRotationSway.Y,
            -1.25f * look.X * sway.LookRotationSway.Z) * md);

        float fallX = md * 0.2f * vy * sway.FallSway.X;
        float fallY = md * 0.2f * vy * sway.FallSway.Y;
        // On the ground the fall sway is cut down: without aiming, a step of 0.02 gives 0.02 * 15
        // = 0.3 of the airborne value.
        if (player.IsGrounded.Get())
        {
            fallX *= md * 15f;
            fallY *= md * 15f;
        }
        m_RotationSpring.AddForce(new Vector3(fallX, fallY, MathF.Max(sway.FallSway.Z, 0f)));

        // The negated absolute values push the same way for strafing left and right; the other
        // strafe terms change sign with the side.
        m_PositionSpring.AddForce(new Vector3(
            md * 0.08f * local.X * sway.StrafePositionSway.X,
            md * -MathF.Abs(0.08f * local.X * sway.StrafePositionSway.Y),
            md * -0.08f * local.Z * sway.StrafePositionSway.Z));
        m_RotationSpring.AddForce(new Vector3(
            md * -MathF.Abs(8f * local.X * sway.StrafeRotationSway.X),
            md * -8f * local.X * sway.StrafeRotationSway.Y,
            md * 8f * local.X * sway.StrafeRotationSway.Z));
    }

    private void ApplyStepForce(Player player)
    {
        // Aiming suppresses step kicks, both for real footsteps and for previewed ones.
        if (m_CurrentState?.StepForce is not { Enabled: true } step || player.Aim.Active) return;
        m_PositionSpring.AddForce(step.PositionForce.Force * 0.0001f, step.PositionForce.Distribution);
        m_RotationSpring.AddForce(step.RotationForce.Force * 0.01f, step.RotationForce.Distribution);
    }

    private static float Axis(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    private static void SetAxis(ref Vector3 v, int k, float value)
    {
        if (k == 0) v.X = value;
        else if (k == 1) v.Y = value;
        else v.Z = value;
    }
}
