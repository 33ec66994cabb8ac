namespace Engine.Physics;

/// <summary>A sub-mesh's slice of a mesh's full triangle index list: the first index and the number of indices.</summary>
public readonly record struct SubMeshRange(int IndexStart, int IndexCount)
{
    /// <summary>Index of the sub-mesh's first triangle in the full triangle list.</summary>
    public int FirstTriangle => IndexStart / 3;

    public int TriangleCount => IndexCount / 3;
}
