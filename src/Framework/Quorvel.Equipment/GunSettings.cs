/*
 * Holds what a Gun reads for each shot: ray count, mask, spread and the falloff of damage and
 * impulse. HitscanImpact scales both values through ApplyCurveToValue, so they share one curve and
 * one reach.
 */
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>The hitscan records of a gun.</summary>
public static class GunSettings
{
    [Serializable]
    public class Shooting
    {
        public int RayMask = Physics.DefaultRaycastLayers;
        public int RayCount = 1;
        public float RaySpread = 1f;
        public AnimationCurve SpreadOverTime = new(new Keyframe(0f, 0.8f), new Keyframe(1f, 1f));
        public HitscanImpact RayImpact = new();

        /// <summary>
        /// Shallow copy: the clone shares RayImpact and the spread curve with its source, so
        /// SetMaxDamage through one shows in both.
        /// </summary>
        public Shooting Clone() => (Shooting)MemberwiseClone();
    }

    /// <summary>Damage and impulse of a hit, scaled by a curve over the distance up to the longest reach.</summary>
    [Serializable]
    public class HitscanImpact
    {
        [SerializeField] private float m_MaxDamage = 15f;
        [SerializeField] private float m_MaxImpulse = 15f;
        [SerializeField] private AnimationCurve m_DistanceCurve = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.8f, 0.5f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));
        [SerializeField] private float m_MaxDistance = 150f;

        public float MaxDistance => m_MaxDistance;

        public float MaxDamage => m_MaxDamage;

        public float MaxImpulse => m_MaxImpulse;

        public void SetMaxDamage(float damage) => m_MaxDamage = damage;

        public float GetDamageAtDistance(float distance) => ApplyCurveToValue(m_MaxDamage, distance);

        public float GetImpulseAtDistance(float distance) => ApplyCurveToValue(m_MaxImpulse, distance);

        /// <summary>
        /// Distance is clamped to the reach and divided by it before the curve is read. With the
        /// defaults, 120 of 150 is 0.8 on the curve, which halves 15 to 7.5; 150 or more gives 0.
        /// </summary>
        public float ApplyCurveToValue(float value, float distance)
        {
            float reach = MathF.Abs(m_MaxDistance);
            // A reach of zero would divide by zero, so it yields no effect.
            if (reach <= 0f) return 0f;
            return value * m_DistanceCurve.Evaluate(Math.Clamp(distance, 0f, reach) / reach);
        }
    }
}
