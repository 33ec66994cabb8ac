using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>Makes clips loadable by resource path in every world as soon as the engine is loaded.</summary>
internal static class AudioLoaderRegistration
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Default loaders register before any world exists.")]
    [ModuleInitializer]
    internal static void Register() => ResourceManager.RegisterDefaultLoader(new AudioClipLoader());
}
