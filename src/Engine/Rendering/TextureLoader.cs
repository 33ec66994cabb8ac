using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Loads image resources by path (without extension): "&lt;path&gt;.png" under the content folder, or one of the
/// render textures defined in code. Meant to be registered with the resource manager for textures.
/// </summary>
public static class TextureLoader
{
    /// <summary>Render textures the game loads by path, defined here rather than as files.</summary>
    private static readonly Dictionary<string, (int Width, int Height)> s_renderTextures = new(StringComparer.Ordinal)
    {
        ["Texture/RenderTexture/RenderWeapon"] = (512, 512),
    };

    public static bool IsRenderTexturePath(string path) => s_renderTextures.ContainsKey(path);

    /// <summary>A new render texture for a defined path, or null when the path names none.</summary>
    public static RenderTexture? CreateRenderTexture(string path)
    {
        if (!s_renderTextures.TryGetValue(path, out var size)) return null;
        return new RenderTexture(size.Width, size.Height) { Name = Path.GetFileName(path), ResourcePath = path };
    }

    /// <summary>The PNG at the path decoded, or null when there is no such file.</summary>
    public static Texture2D? LoadPng(ResourceManager resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var file = resources.ResolveSafe(path + ".png");
        if (!File.Exists(file)) return null;
        var texture = Texture2D.FromPng(File.ReadAllBytes(file), path);
        texture.Name = Path.GetFileName(path);
        texture.ResourcePath = path;
        return texture;
    }

    /// <summary>A texture of either kind for the path, or null.</summary>
    public static Texture? Load(ResourceManager resources, string path) =>
        (Texture?)CreateRenderTexture(path) ?? LoadPng(resources, path);
}
