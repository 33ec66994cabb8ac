/*
 * Turns single events into spring forces: footsteps, jumps, landings, damage and explosions. The
 * listeners scale each event by the camera preset and do nothing without one. Steps and jumps push
 * the state springs, landings and hits push the force pair, and explosions add a CameraShake that
 * UpdateShakes advances each physics step until it is done.
 */
using System.Numerics;
using Engine.Core;

namespace Quorvel;

public partial class CameraPhysicsHandler
{
    // Smaller hits and healing leave the view alone.
    private const float HitKickThreshold = -8f;

    /// <summary>Starts a shake on the shake springs.</summary>
    public void DoShake(CameraShakeSettings shake, float scale)
    {
        ArgumentNullException.ThrowIfNull(shake);
        m_Shakes.Add(new CameraShake(shake, m_PositionShakeSpring, m_RotationShakeSpring, scale, m_Clock));
    }

    private void UpdateShakes()
    {
        for (int i = 0; i < m_Shakes.Count;)
        {
            var shake = m_Shakes[i];
            if (shake.IsDone)
            {
                // The next shake slides into index i, so i advances only when nothing was removed.
                m_Shakes.RemoveAt(i);
                continue;
            }
            shake.Update();
            i++;
        }
    }

    private void OnShakeEvent(ShakeEventData data)
    {
        // The message is program-wide; a shake sent in one world shakes only that world's cameras.
        if (!ReferenceEquals(World.CurrentOrNull, m_World)) return;
        if (data.ShakeType != ShakeType.Explosion || m_CameraPhysicsPreset is not { } preset) return;
        float d = Vector3.DistanceSquared(Transform.Position, data.Position);
        float r = data.Radius * data.Radius;
        // Strength falls with the squared distance: radius 10 and distance 5 give 1 - 25/100 =
        // 0.75 of the scale. The test also keeps a zero radius from reaching the division.
        if (r - d > 0f) DoShake(preset.CameraShakes.ExplosionShake, (1f - MathF.Min(d / r, 1f)) * data.Scale);
    }

    private void OnStep()
    {
        if (m_ListeningTo is { } player && m_CameraPhysicsPreset is not null && player.Velocity.Get().LengthSquared() > MovingSpeedSqr)
            ApplyStepForce(player);
        // Flips even when no kick was played, because the bob phase depends on which foot is down.
        m_LastFootDown = m_LastFootDown == 0 ? 1 : 0;
    }

    private void OnJump()
    {
        if (m_CameraPhysicsPreset?.Jump is not { Enabled: true } jump) return;
        m_PositionSpring.AddDistributedForce(jump.PositionForce.Force / 100f, jump.PositionForce.Distribution);
        m_RotationSpring.AddDistributedForce(jump.RotationForce.Force / 10f, jump.RotationForce.Distribution);
    }

    private void OnFallImpact(float speed)
    {
        if (m_CameraPhysicsPreset?.FallImpact is not { } impact) return;
        float s = MathF.Abs(speed);
        if (!(s > impact.FallImpactRange.X)) return;
        // Strength is measured from zero, not from the lower limit: with an upper value of 20, a
        // speed of 10 gives 0.5. An upper value of zero or less means full strength.
        float f = impact.FallImpactRange.Y > 0f ? Math.Clamp(s / impact.FallImpactRange.Y, 0f, 1f) : 1f;
        AddPositionForce(Transform.InverseTransformDirection(impact.PosForce.Force * f), impact.PosForce.Distribution);
        AddRotationForce(impact.RotForce.Force * f, impact.RotForce.Distribution);
    }

    private void OnHealthChanged(DamageInfo info)
    {
        if (!(info.Delta < HitKickThreshold) || m_CameraPhysicsPreset is not { } preset) return;
        var random = FrameworkServices.Current.Random;
        // Normalizing a zero direction would give NaN, so a hit without a direction gets a random
        // one.
        var d = info.HitDirection.LengthSquared() > 0f ? Vector3.Normalize(info.HitDirection) : random.OnUnitSphere;
        // Only the position kick grows with damage: a loss of 40 gives a factor of 0.5.
        m_PositionSpring_Force.AddForce(Transform.InverseTransformDirection(d) * MathF.Abs(info.Delta / 80f) * preset.GetHitForce.PosForce);
        m_RotationSpring_Force.AddForce(random.OnUnitSphere * preset.GetHitForce.RotForce);
    }
}
