namespace Engine.Rendering;

/// <summary>The GPU copies of textures, for drawing them outside the 3D passes (canvases).</summary>
internal interface IGpuTextures
{
    /// <summary>The GPU texture name of a texture, uploaded or refreshed as needed; 0 when there is nothing to draw yet.</summary>
    uint NativeId(Texture texture);
}
