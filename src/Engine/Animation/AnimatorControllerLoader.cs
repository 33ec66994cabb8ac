using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Reads "X.json" controller documents as <see cref="AnimatorController"/>, so fields of controller type load by
/// resource path; shares the world's controller cache with <see cref="Animator.ControllerPath"/>.
/// </summary>
public sealed class AnimatorControllerLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".json"];

    public Type AssetType => typeof(AnimatorController);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return AnimatorController.Load(request.World, request.Path);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Default loaders register before any world exists.")]
    [ModuleInitializer]
    internal static void Register() => ResourceManager.RegisterDefaultLoader(new AnimatorControllerLoader());
}
