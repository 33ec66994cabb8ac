using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Makes textures, render textures, sprites, primitive meshes and materials loadable by resource path in every world as soon as the engine is loaded.</summary>
internal static class RenderingLoaderRegistration
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Default loaders register before any world exists.")]
    [ModuleInitializer]
    internal static void Register()
    {
        ResourceManager.RegisterDefaultLoader(new TextureLoader());
        ResourceManager.RegisterDefaultLoader(new RenderTextureLoader());
        ResourceManager.RegisterDefaultLoader(new SpriteLoader());
        ResourceManager.RegisterDefaultLoader(new MeshLoader());
        ResourceManager.RegisterDefaultLoader(new MaterialLoader());
    }
}
