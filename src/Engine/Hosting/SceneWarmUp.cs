using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Hosting;

/// <summary>
/// Parses the first scene's document and every template it names (directly, through other templates or as a template
/// asset), and decodes the pictures they name, on the thread pool while the window opens; the real load takes what is
/// ready. Reads files only; builds nothing and touches no world, so a document that is missing or broken is left for
/// the real load to report.
/// </summary>
internal static class SceneWarmUp
{
    public static Task Start(string contentRoot, string scene)
    {
        int generation = ReadAhead.Generation;
        return Task.Run(() => Run(contentRoot, scene, generation));
    }

    /// <summary>Ends the reading ahead once the scene has loaded: what it did not take is dropped.</summary>
    public static void Finish() => ReadAhead.Clear();

    private static void Run(string contentRoot, string scene, int generation)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        var images = new List<string>();
        var source = SceneManager.SceneFolder + "/" + scene + ResourceManager.SceneExtension;
        if (PreparedDocuments.Prepare(Path.Combine(contentRoot, source), source, generation) is { } plan) Follow(plan, pending, images);
        while (pending.Count > 0 && ReadAhead.Generation == generation)
        {
            var path = pending.Pop();
            if (!seen.Add(path)) continue;
            source = path + ResourceManager.TemplateExtension;
            if (PreparedDocuments.Prepare(Path.Combine(contentRoot, source), source, generation) is { } template) Follow(template, pending, images);
        }
        // Pictures last: the documents are what the load needs first.
        foreach (var path in images)
            if (ReadAhead.Generation == generation && seen.Add(path + ".png")) DecodedImage.Prepare(Path.Combine(contentRoot, path + ".png"), path + ".png", generation);
    }

    private static void Follow(DocumentPlan plan, Stack<string> pending, List<string> images)
    {
        foreach (var (path, _) in plan.Templates) pending.Push(path);
        foreach (var asset in plan.Assets)
        {
            if (typeof(GameObject).IsAssignableFrom(asset.TargetType) || typeof(Component).IsAssignableFrom(asset.TargetType))
                pending.Push(asset.Path.Replace('\\', '/'));
            else if (asset.TargetType == typeof(UI.Sprite) || asset.TargetType == typeof(Texture2D))
                images.Add(asset.Path.Replace('\\', '/'));
        }
    }
}
