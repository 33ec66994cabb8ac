using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One draw: a sub-mesh with a material through a matrix (engine space, row-vector convention).</summary>
public struct RenderItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Matrix;
    public Color Tint;
    /// <summary>Distance from the camera along its forward axis, for sorting.</summary>
    public float Depth;
    /// <summary>The component that asked for the draw (a renderer, a decal); null for a merged batch of still geometry.</summary>
    public Core.Component? Source;
}
