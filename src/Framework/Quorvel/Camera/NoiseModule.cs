using System.Numerics;

namespace Quorvel;

/// <summary>A Perlin breathing of a motion state.</summary>
[Serializable]
public class NoiseModule
{
    public bool Enabled = true;
    public float MaxJitter;
    public float NoiseSpeed = 1f;
    public Vector3 PosNoiseAmplitude;
    public Vector3 RotNoiseAmplitude;
}
