using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A value picked uniformly between two bounds for each particle (equal bounds give a constant).</summary>
public struct MinMax
{
    [SerializeField] public float Min;
    [SerializeField] public float Max;

    public MinMax(float constant) { Min = constant; Max = constant; }

    public MinMax(float min, float max) { Min = min; Max = max; }

    public static implicit operator MinMax(float constant) => new(constant);

    internal readonly float Pick(ref EffectRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
