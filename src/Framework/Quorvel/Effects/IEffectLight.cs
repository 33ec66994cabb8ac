using Engine.Mathematics;

namespace Quorvel;

/// <summary>A light that a <see cref="LightEffect"/> drives: the engine's light, or a stand-in of the same shape.</summary>
public interface IEffectLight
{
    bool Enabled { get; set; }

    float Intensity { get; set; }

    float Range { get; set; }

    Color Color { get; set; }
}
