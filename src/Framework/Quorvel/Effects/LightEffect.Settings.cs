using Engine.Mathematics;

namespace Quorvel;

public partial class LightEffect
{
    public enum PlayMode
    {
        Once = 0,
        Loop = 1,
    }

    /// <summary>A sine wave over intensity, range and colour, once per <see cref="Duration"/>.</summary>
    [Serializable]
    public struct PulseSettings
    {
        public bool Enabled;
        public PlayMode Mode;
        public float Duration;
        public Color Color;
        public float IntensityAmplitude;
        public float RangeAmplitude;
        public float ColorWeight;
    }

    /// <summary>A Perlin flicker of intensity and range.</summary>
    [Serializable]
    public struct NoiseSettings
    {
        public bool Enabled;
        public float Intensity;
        public float Speed;
    }
}
