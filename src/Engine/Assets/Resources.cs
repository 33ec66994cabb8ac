using Engine.Core;

namespace Engine.Assets;

/// <summary>Loads packed resources of the current world by path (see <see cref="ResourceManager"/>).</summary>
public static class Resources
{
    /// <summary>The resource at a path under the content folder, without extension; null when missing or broken (logged).</summary>
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);

    /// <summary>Completes at the next frame's start-up point (at once when already loaded).</summary>
    public static Task<T?> LoadAsync<T>(string path) where T : class => World.Current.Resources.LoadAsync<T>(path);

    /// <summary>Every resource of the type under a folder, recursively, in ordinal path order; "" is the whole content folder.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);

    /// <summary>Drops cached assets so that their next load reads the files again.</summary>
    public static void UnloadUnusedAssets() => World.Current.Resources.UnloadUnusedAssets();
}
