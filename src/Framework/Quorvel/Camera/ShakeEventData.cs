using System.Numerics;

namespace Quorvel;

/// <summary>A request to shake every camera within a radius of a point.</summary>
public readonly struct ShakeEventData
{
    public ShakeEventData(Vector3 position, float radius, float scale, ShakeType shakeType)
    {
        Position = position;
        Radius = radius;
        Scale = scale;
        ShakeType = shakeType;
    }

    public Vector3 Position { get; }
    public float Radius { get; }
    public float Scale { get; }
    public ShakeType ShakeType { get; }
}
