using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>Makes clips loadable by resource path in every world as soon as the engine is loaded.</summary>
internal static class AudioLoaderRegistration
{
    [ModuleInitializer]
    internal static void Register() => ResourceManager.RegisterDefaultLoader(new AudioClipLoader());
}
