namespace Engine.Animation;

/// <summary>Controllers already read in one world, by resource path.</summary>
internal sealed class AnimatorControllerCache
{
    private readonly Dictionary<string, AnimatorController> _byPath = new(StringComparer.Ordinal);

    public bool TryGet(string path, out AnimatorController controller) => _byPath.TryGetValue(path, out controller!);

    public void Add(string path, AnimatorController controller) => _byPath[path] = controller;
}
