using System.Numerics;

namespace Engine.Navigation;

/// <summary>One authored walkable convex polygon: its corners (either winding) and its area index (0..31).</summary>
[Serializable]
public sealed class NavPolygonData
{
    public Vector3[] Vertices = [];

    /// <summary>Area index 0..31, matched against the area masks of queries and agents.</summary>
    public int Area;

    public NavPolygonData() { }

    public NavPolygonData(int area, params Vector3[] vertices)
    {
        Area = area;
        Vertices = vertices;
    }
}
