/*
 * Moves the view model by feeding forces to springs once per physics step. The step picks a motion
 * state, sums that state's offset, bob and noise into two shared vectors, pushes the sums into the
 * position and rotation springs, and then advances them. Sway bypasses the sums and goes straight
 * to the springs, so the spring force multiplier does not scale it. The static sway helpers depend
 * only on their arguments.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Quorvel.Equipment;

public partial class EquipmentPhysicsHandler
{
    protected override void FixedUpdate()
    {
        var physics = m_Physics;
        var player = Player;
        // The two main springs are required; the recoil springs are optional and are tested one by
        // one below.
        if (physics is null || player is null || m_PositionSpring is null || m_RotationSpring is null) return;
        float dt = GameClock.Engine.DeltaTime;
        // The Add methods only add to these sums, so without the reset each step would pile onto
        // the last.
        m_StatePosition = Vector3.Zero;
        m_StateRotation = Vector3.Zero;

        // A state set for preview overrides the player's. The current state is read after this
        // call, so a change already shapes this step's forces.
        TrySetState(m_StateToVisualize ?? ChooseState(player, physics));
        var state = m_CurrentState;
        bool aiming = player.Aim.Active;
        float speedSquared = player.Velocity.Val.LengthSquared();
        if (state is not null)
        {
            AddOffset(state, player, dt);
            AddBob(state, player, aiming, speedSquared, dt);
            AddNoise(state);
        }
        AddSway(physics.Sway, player, aiming, dt);

        float multiplier = m_SpringController.SpringForceMultiplier;
        m_PositionSpring.AddForce(m_StatePosition * multiplier);
        m_RotationSpring.AddForce(m_StateRotation * multiplier);

        // The springs advance only after all of this step's forces are in; moved earlier, they
        // would answer one step late.
        m_RotationSpring.FixedUpdate();
        m_PositionSpring.FixedUpdate();
        m_PosRecoilSpring?.FixedUpdate();
        m_RotRecoilSpring?.FixedUpdate();
    }

    /// <summary>Running (unless a use happened in the last 0.3 s), aiming, crouching, prone, walking, else idle.</summary>
    public EquipmentMotionState ChooseState(Player player, EquipmentPhysicsInfo physics)
    {
        // The order of the tests is the priority: a running player who also aims gets the run
        // state. Speeds are squared, so 0.2 means about 0.45 units per second. A runner who has
        // just used the item falls through to the later tests and ends in idle if none of them
        // holds.
        float speedSquared = player.Velocity.Val.LengthSquared();
        if (player.Run.Active && speedSquared > 0.2f && GameClock.Engine.GameTime > player.UseItem.LastExecutionTime + UseRunWindow) return physics.RunState;
        if (player.Aim.Active) return physics.AimState;
        if (player.Crouch.Active) return physics.CrouchState;
        if (player.Prone.Active) return physics.ProneState;
        if (player.Walk.Active && speedSquared > 0.2f) return physics.WalkState;
        return physics.IdleState;
    }

    private void AddOffset(EquipmentMotionState state, Player player, float dt)
    {
        // A reload drops the offset only; bob, noise and sway go on.
        if (!state.Offset.Enabled || player.Reload.Active) return;
        var entry = state.EntryOffset;
        if (entry.Enabled && m_ChangeToDefaultOffestTime > GameClock.Engine.GameTime)
        {
            m_StatePosition += entry.Offset.PositionOffset * 1e-4f;
            m_StateRotation += entry.Offset.RotationOffset * 0.02f;
        }
        else if (entry.Enabled)
        {
            // Closes a share of the gap to 1, so the approach slows down: from 0, with a step of
            // 0.02 s and speed 4, it goes to 0.08 and then 0.1536. The clamp stops a long step or
            // a high speed from overshooting.
            m_LerpedOffset += (1f - m_LerpedOffset) * Math.Clamp(dt * entry.LerpToOffsetSpeed, 0f, 1f);
            m_StatePosition += state.Offset.PositionOffset * 1e-4f * m_LerpedOffset;
            m_StateRotation += state.Offset.RotationOffset * 0.02f * m_LerpedOffset;
        }
        else
        {
            m_StatePosition += state.Offset.PositionOffset * 1e-4f;
            m_StateRotation += state.Offset.RotationOffset * 0.02f;
        }
    }

    private void AddBob(EquipmentMotionState state, Player player, bool aiming, float speedSquared, float dt)
    {
        var bob = state.Bob;
        // Aiming while almost still (below about 0.32 units per second) gives no bob, which keeps
        // the sights steady.
        if (!bob.Enabled || (aiming && speedSquared < 0.1f)) return;
        float b;
        if (m_StateToVisualize is not null)
        {
            // In preview no walking drives the cycle, so the phase advances by itself and fires a
            // step force at half and at full cycle. The flag keeps the first from repeating on
            // each step between the two.
            m_CurrentBobParam += m_VisualizationSpeed * dt * 2f;
            if (!m_FirstStepTriggered && m_CurrentBobParam >= MathF.PI)
            {
                m_FirstStepTriggered = true;
                ApplyStepForce();
            }
            if (m_CurrentBobParam >= MathF.PI * 2f)
            {
                m_FirstStepTriggered = false;
                // Subtracting the full turn instead of zeroing keeps the overshoot, so the rhythm
                // does not drift: 6.30 becomes about 0.017.
                m_CurrentBobParam -= MathF.PI * 2f;
                ApplyStepForce();
            }
            b = m_CurrentBobParam;
        }
        else
        {
            // Each foot covers half of the bob cycle: a MoveCycle of 0.5 gives half pi, or one and
            // a half pi when the last foot down is 1.
            b = player.MoveCycle.Val * MathF.PI + (m_LastFootDown == 1 ? MathF.PI : 0f);
            m_CurrentBobParam = b;
        }
        float po = m_SpringController.PositionBobOffset, ro = m_SpringController.RotationBobOffset;
        var p = bob.PositionAmplitude;
        var r = bob.RotationAmplitude;
        // Vertical movement runs at twice the phase, so it peaks once per footfall, while the
        // sideways swing takes two footfalls to repeat. Pitch is doubled below for the same
        // reason.
        m_StatePosition += new Vector3(-p.X * 1e-5f * MathF.Cos(b + po), p.Y * 1e-5f * MathF.Cos(2f * b + po), p.Z * 1e-5f * MathF.Cos(b + po));
        m_StateRotation += new Vector3(r.X * 0.001f * MathF.Cos(2f * b + ro), r.Y * 0.001f * MathF.Cos(b + ro), r.Z * 0.001f * MathF.Cos(b + ro));
    }

    private void AddNoise(EquipmentMotionState state)
    {
        var noise = state.Noise;
        if (!noise.Enabled) return;
        // The jitter is drawn anew each step and shifts the sample point at random; time moves the
        // other coordinate. The +1 and +2 give each axis a different sample.
        float j = FrameworkServices.Current.Random.Range(0f, noise.MaxJitter);
        float t = GameClock.Engine.GameTime * noise.NoiseSpeed;
        // Taking away 0.5 centres the noise near zero, so it shakes the model both ways instead of
        // pushing it to one side.
        float p0 = Mathf.PerlinNoise(j, t) - 0.5f;
        float p1 = Mathf.PerlinNoise(j + 1f, t) - 0.5f;
        float p2 = Mathf.PerlinNoise(j + 2f, t) - 0.5f;
        var pa = noise.PosNoiseAmplitude;
        var ra = noise.RotNoiseAmplitude;
        m_StatePosition += new Vector3(p0 * pa.X, p1 * pa.Y, p2 * pa.Z) / 1000f;
        m_StateRotation += new Vector3(p0 * ra.X, p1 * ra.Y, p2 * ra.Z) / 10f;
    }

    private void AddSway(EquipmentPhysicsInfo.SwayModule sway, Player player, bool aiming, float dt)
    {
        // Aiming scales look and strafe sway through d; fall sway below takes the plain dt and is
        // not affected.
        float d = dt * (aiming ? sway.AimMultiplier : 1f);
        var look = SwayLookInput(player.LookInput.Val, sway);
        var velocity = player.Velocity.Val;
        // Velocity is turned into this transform's own axes, so strafe sway follows the way the
        // rig faces and not the world.
        var local = Transform.InverseTransformDirection(velocity / 60f);

        m_PositionSpring!.AddForce(new Vector3(look.X * sway.LookPositionSway.X * 0.125f, look.Y * sway.LookPositionSway.Y * -0.125f, look.Y * sway.LookPositionSway.Z * -0.125f) * d);
        m_RotationSpring!.AddForce(new Vector3(look.Y * sway.LookRotationSway.X * 1.25f, look.X * sway.LookRotationSway.Y * -1.25f, look.X * sway.LookRotationSway.Z * -1.25f) * d);

        var fall = FallSway(velocity.Y, sway, player.IsGrounded.Val, dt);
        m_RotationSpring.AddForce(new Vector3(fall.X, fall.Y, Math.Max(sway.FallSway.Z, 0f)));

        // The absolute value makes the model dip the same way for a strafe to either side, while
        // the sideways part keeps its sign.
        m_PositionSpring.AddForce(new Vector3(local.X * sway.StrafePositionSway.X * 0.08f, -MathF.Abs(local.X * sway.StrafePositionSway.Y * 0.08f), -local.Z * sway.StrafePositionSway.Z * 0.08f) * d);
        m_RotationSpring.AddForce(new Vector3(-MathF.Abs(local.X * sway.StrafeRotationSway.X * 8f), -local.X * sway.StrafeRotationSway.Y * 8f, local.X * sway.StrafeRotationSway.Z * 8f) * d);
    }

    /// <summary>The look input times its multiplier, shortened to the longest allowed.</summary>
    public static Vector2 SwayLookInput(Vector2 lookInput, EquipmentPhysicsInfo.SwayModule sway)
    {
        // The multiplier comes before the cap, so the limit applies to the scaled input. With a
        // multiplier of 1 and a limit of 5, (6, 8) has length 10 and becomes (3, 4), keeping its
        // direction.
        var l = lookInput * sway.LookInputMultiplier;
        float length = l.Length();
        return length > sway.MaxLookInput && length > 0f ? l / length * sway.MaxLookInput : l;
    }

    /// <summary>The pitch and yaw of the fall sway; vertical speeds below 1.5 give none.</summary>
    public static Vector2 FallSway(float verticalSpeed, EquipmentPhysicsInfo.SwayModule sway, bool grounded, float dt)
    {
        float y = MathF.Abs(verticalSpeed) < 1.5f ? 0f : verticalSpeed;
        var f = new Vector2(dt * y * sway.FallSway.X * 0.2f, dt * y * sway.FallSway.Y * 0.2f);
        // On the ground the sway is scaled by 30 times dt, or 0.6 at a step of 0.02 s. A speed of
        // -5 with FallSway.X of 10 gives -0.2 in the air and -0.12 grounded.
        return grounded ? f * (30f * dt) : f;
    }
}
