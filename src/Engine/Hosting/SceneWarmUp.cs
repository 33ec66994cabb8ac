using Engine.Assets;
using Engine.Serialization;

namespace Engine.Hosting;

/// <summary>
/// Parses the first scene's document and the templates it names once on the thread pool while the window opens, and
/// throws the results away: the first parse of each document type pays for type lookups, member tables and compiling
/// the reader, and those caches are shared with the real load on the main thread. Reads files only; builds nothing and
/// touches no world, so a document that is missing or broken is left for the real load to report.
/// </summary>
internal static class SceneWarmUp
{
    public static Task Start(string contentRoot, string scene) => Task.Run(() => Run(contentRoot, scene));

    private static void Run(string contentRoot, string scene)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        if (Parse(Path.Combine(contentRoot, "Scenes", scene + ResourceManager.SceneExtension), scene) is { } plan)
            foreach (var (path, _) in plan.Templates) pending.Push(path);
        while (pending.Count > 0)
        {
            var path = pending.Pop();
            if (!seen.Add(path)) continue;
            if (Parse(Path.Combine(contentRoot, path + ResourceManager.TemplateExtension), path) is { } template)
                foreach (var (inner, _) in template.Templates) pending.Push(inner);
        }
    }

    private static DocumentPlan? Parse(string file, string source)
    {
        try
        {
            return File.Exists(file) ? DocumentLoader.Parse(File.ReadAllText(file), source) : null;
        }
        catch (Exception)
        {
            return null; // the main thread's load says what is wrong
        }
    }
}
