using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Makes textures, render textures and sprites loadable by resource path in every world as soon as the engine is loaded.</summary>
internal static class RenderingLoaderRegistration
{
    [ModuleInitializer]
    internal static void Register()
    {
        ResourceManager.RegisterDefaultLoader(new TextureLoader());
        ResourceManager.RegisterDefaultLoader(new RenderTextureLoader());
        ResourceManager.RegisterDefaultLoader(new SpriteLoader());
    }
}
