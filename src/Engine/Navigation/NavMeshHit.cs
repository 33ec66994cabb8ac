using System.Numerics;

namespace Engine.Navigation;

/// <summary>The result of a point query on the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh.</summary>
    public Vector3 Position;

    /// <summary>The up direction of the polygon the point lies on.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the queried point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>Area bit of the polygon that was hit.</summary>
    public int Mask;

    public bool Hit;
}
