using System.Numerics;

namespace Engine.Navigation;

/// <summary>A crossing from one polygon into a neighbour: the shared stretch of edge, seen walking out.</summary>
internal readonly struct NavLink
{
    public readonly int Neighbour;
    public readonly Vector3 Left;
    public readonly Vector3 Right;

    public NavLink(int neighbour, Vector3 left, Vector3 right)
    {
        Neighbour = neighbour;
        Left = left;
        Right = right;
    }
}
