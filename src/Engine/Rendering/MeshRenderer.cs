namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with this renderer's materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Mesh? RenderMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            var mesh = _filter?.SharedMesh;
            return mesh is not null && !mesh.IsDestroyed ? mesh : null;
        }
    }
}
