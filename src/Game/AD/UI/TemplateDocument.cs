using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace AD.UI;

/// <summary>Builds a live copy of a UI template straight from its document.</summary>
/// <remarks>
/// Copying a loaded template clones only serialised fields, and the canvas UI keeps its state (sorting order, text,
/// colours, rectangles) in properties, so a copy would come out blank. Building from the document sets every value
/// on the live objects instead.
/// </remarks>
public static class TemplateDocument
{
    /// <summary>The root of a new copy in the active scene.</summary>
    /// <exception cref="InvalidOperationException">There is no template document at the path.</exception>
    /// <exception cref="DocumentException">The document is not a valid template.</exception>
    public static GameObject Instantiate(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var world = World.Current;
        var text = world.Resources.ReadDocumentText(path, ResourceManager.TemplateExtension)
            ?? throw new InvalidOperationException($"No template '{path}' (expected {path}{ResourceManager.TemplateExtension} under {world.Resources.ContentRoot}).");
        var plan = DocumentLoader.Parse(text, path + ResourceManager.TemplateExtension);
        if (plan.RootCount != 1)
            throw new DocumentException(plan.SourceName, "", $"a template holds exactly one top-level object, this one holds {plan.RootCount}");
        return plan.Instantiate(world, world.Scenes.ActiveScene, null)[0];
    }
}
