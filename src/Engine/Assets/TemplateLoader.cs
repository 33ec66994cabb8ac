/*
 * Builds a template's object tree from a plan that is either taken ready-made or parsed on the
 * spot. The build is bracketed by begin and end calls on the resource manager, which expose
 * templates that contain themselves.
 */
using Engine.Core;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Reads "X.prefab.json" documents into the scene manager's template store, whose objects are never awake:
/// <c>Instantiate(template)</c> makes the live copies.
/// </summary>
public sealed class TemplateLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [ResourceManager.TemplateExtension];

    public Type AssetType => typeof(GameObject);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var source = request.SourceName;
        var plan = PreparedDocuments.TakeOrParse(request.FilePath, source, request.ReadAllText);
        if (plan.RootCount != 1)
            throw new DocumentException(source, "", $"a template holds exactly one top-level object, this one holds {plan.RootCount}");
        var resources = request.Resources;
        // Loading a nested copy of the same path comes back here while the outer build is still
        // open, and gets false. The throw stays outside the try so that the finally cannot close
        // the outer build's entry.
        if (!resources.BeginTemplateBuild(request.Path))
            throw new DocumentException(source, "", "the template contains a copy of itself, directly or through other templates");
        try
        {
            var root = plan.Instantiate(request.World, request.World.Scenes.TemplateStore, null)[0];
            // The requested name is only a fallback for a root the document leaves unnamed.
            if (!plan.FirstRootNamed) root.Name = request.Name;
            return root;
        }
        finally
        {
            resources.EndTemplateBuild(request.Path);
        }
    }
}
