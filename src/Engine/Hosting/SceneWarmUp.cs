using Engine.Assets;
using Engine.Core;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Hosting;

/// <summary>
/// Parses the first scene's document and every template it names (directly, through other templates or as a template
/// asset) on the thread pool while the window opens, and leaves the plans for the real load to take. Reads files only;
/// builds nothing and touches no world, so a document that is missing or broken is left for the real load to report.
/// </summary>
internal static class SceneWarmUp
{
    public static Task Start(string contentRoot, string scene) => Task.Run(() => Run(contentRoot, scene));

    private static void Run(string contentRoot, string scene)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        var source = SceneManager.SceneFolder + "/" + scene + ResourceManager.SceneExtension;
        if (PreparedDocuments.Prepare(Path.Combine(contentRoot, source), source) is { } plan) Follow(plan, pending);
        while (pending.Count > 0)
        {
            var path = pending.Pop();
            if (!seen.Add(path)) continue;
            source = path + ResourceManager.TemplateExtension;
            if (PreparedDocuments.Prepare(Path.Combine(contentRoot, source), source) is { } template) Follow(template, pending);
        }
    }

    private static void Follow(DocumentPlan plan, Stack<string> pending)
    {
        foreach (var (path, _) in plan.Templates) pending.Push(path);
        foreach (var asset in plan.Assets)
            if (typeof(GameObject).IsAssignableFrom(asset.TargetType) || typeof(Component).IsAssignableFrom(asset.TargetType))
                pending.Push(asset.Path.Replace('\\', '/'));
    }
}
