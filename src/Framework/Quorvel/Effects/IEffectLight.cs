using Engine.Mathematics;

namespace Quorvel;

/// <summary>
/// A light that a <see cref="LightEffect"/> drives: a component on the effect's object or below it. Stands in for the
/// engine's light component until rendering has one.
/// </summary>
public interface IEffectLight
{
    bool Enabled { get; set; }

    float Intensity { get; set; }

    float Range { get; set; }

    Color Color { get; set; }
}
