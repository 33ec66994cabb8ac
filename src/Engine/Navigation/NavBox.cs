using System.Numerics;

namespace Engine.Navigation;

/// <summary>An axis-aligned box given by its centre and full size: a walkable floor (its top face) or an obstacle.</summary>
[Serializable]
public struct NavBox
{
    public Vector3 Center;
    public Vector3 Size;

    public NavBox(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public readonly Vector3 Min => Center - Size * 0.5f;

    public readonly Vector3 Max => Center + Size * 0.5f;

    /// <summary>A box from its lower and upper corners.</summary>
    public static NavBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}
