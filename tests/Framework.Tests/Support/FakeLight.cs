/*
 * Holds the light values it is given; Intensity starts at -1, which marks it as not yet set.
 */
using Engine.Core;
using Engine.Mathematics;
using Quorvel;

namespace Framework.Tests.Support;

public sealed class FakeLight : Behaviour, IEffectLight
{
    public float Intensity { get; set; } = -1f;

    public float Range { get; set; }

    public Color Color { get; set; }
}
