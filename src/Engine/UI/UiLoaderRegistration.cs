using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.UI;

/// <summary>Makes fonts loadable by resource path in every world as soon as the engine is loaded.</summary>
internal static class UiLoaderRegistration
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Default loaders register before any world exists.")]
    [ModuleInitializer]
    internal static void Register() => ResourceManager.RegisterDefaultLoader(new FontLoader());
}
