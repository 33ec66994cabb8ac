using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>A parsed, checked document, ready to be built into a scene any number of times.</summary>
public sealed class DocumentPlan
{
    private readonly List<ObjectNode> _roots;
    private readonly List<AssetValue> _assets;
    private readonly List<(string Path, string Location)> _templates;

    internal DocumentPlan(string sourceName, List<ObjectNode> roots, List<AssetValue> assets, List<(string Path, string Location)> templates)
    {
        SourceName = sourceName;
        _roots = roots;
        _assets = assets;
        _templates = templates;
    }

    public string SourceName { get; }

    /// <summary>The template paths the document names, as written.</summary>
    internal IReadOnlyList<(string Path, string Location)> Templates => _templates;

    /// <summary>The <c>{"asset": path}</c> values the document names.</summary>
    internal IReadOnlyList<AssetValue> Assets => _assets;

    /// <summary>How many top-level objects the document holds.</summary>
    public int RootCount => _roots.Count;

    /// <summary>True when the first top-level object names itself (a template's root otherwise takes the file's name).</summary>
    internal bool FirstRootNamed => _roots.Count > 0 && (_roots[0].Name is not null || _roots[0].Template is not null);

    /// <summary>
    /// Builds the document's objects into <paramref name="scene"/> (under <paramref name="parent"/> when given) and
    /// returns its top-level objects. Assets and templates load first; then every object and component is made and
    /// every field set before the first creation callback runs.
    /// </summary>
    /// <exception cref="DocumentException">A template could not be loaded, or a reference into a template copy does not fit.</exception>
    public IReadOnlyList<GameObject> Instantiate(World world, Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        return Build(world, scene, parent, Prepare(world));
    }

    /// <summary>Loads the document's templates and assets, so a scene load can fail before it unloads anything.</summary>
    internal BuildContext Prepare(World world)
    {
        var context = new BuildContext(SourceName);
        foreach (var (path, location) in _templates)
        {
            if (context.Assets.ContainsKey((path, typeof(GameObject)))) continue;
            var template = LoadChecked(world, typeof(GameObject), path, location, out var problem);
            if (template is null) throw new DocumentException(SourceName, location, $"the template '{path}' could not be loaded: {problem}");
            context.Assets[(path, typeof(GameObject))] = template;
        }
        PreloadAssets(world, _assets, context);
        return context;
    }

    internal IReadOnlyList<GameObject> Build(World world, Scene scene, Transform? parent, BuildContext context)
    {
        var roots = new List<GameObject>(_roots.Count);
        var pending = new List<(Component Component, ComponentNode Node)>();
        world.BeginBatch();
        try
        {
            foreach (var node in _roots) Build(world, node, scene, parent, context, pending, roots);
            foreach (var (component, node) in pending) ValueNode.Apply(component, node.Fields, context);
        }
        catch
        {
            // Nothing of a half-built document stays behind; none of it was awake yet.
            foreach (var root in roots) world.DestroyGameObject(root);
            world.EndBatch(Array.Empty<GameObject>());
            throw;
        }
        world.EndBatch(roots);
        return roots;
    }

    /// <summary>Loads every <c>{"asset": path}</c> of a document; one that cannot load is reported and leaves its field empty.</summary>
    internal static void PreloadAssets(World world, List<AssetValue> assets, BuildContext context)
    {
        foreach (var asset in assets)
        {
            var key = (asset.Path, asset.TargetType);
            if (context.Assets.ContainsKey(key)) continue;
            var loaded = LoadChecked(world, asset.TargetType, asset.Path, asset.Location, out var problem, context.SourceName);
            if (loaded is null) Log.Error("{0}: {1}: the asset '{2}' could not be loaded, so the field stays empty: {3}", context.SourceName, asset.Location, asset.Path, problem);
            context.Assets[key] = loaded;
        }
    }

    private object? LoadChecked(World world, Type type, string path, string location, out string? problem) =>
        LoadChecked(world, type, path, location, out problem, SourceName);

    private static object? LoadChecked(World world, Type type, string path, string location, out string? problem, string sourceName)
    {
        try
        {
            return world.Resources.LoadCore(type, path, out problem);
        }
        catch (ArgumentException ex)
        {
            throw new DocumentException(sourceName, location, ex.Message, ex); // a path that leaves the content folder
        }
    }

    private static void Build(World world, ObjectNode node, Scene scene, Transform? parent, BuildContext context,
        List<(Component, ComponentNode)> pending, List<GameObject>? roots)
    {
        GameObject go;
        if (node.Template is not null)
        {
            var template = (GameObject)context.Assets[(node.Template, typeof(GameObject))]!;
            go = ObjectCloner.CloneHierarchy(world, template, scene).Root;
        }
        else
        {
            go = new GameObject(node.Name ?? "GameObject", world, scene);
        }
        roots?.Add(go);
        if (node.Name is not null) go.Name = node.Name;
        if (node.Tag is not null) go.Tag = node.Tag;
        if (node.Layer is { } layer) go.Layer = layer;
        if (node.Active is { } active) go.SetActiveSilently(active);
        var t = go.Transform;
        if (node.Position is { } p) t.LocalPosition = p;
        if (node.Rotation is { } r) t.LocalRotation = r;
        if (node.Scale is { } s) t.LocalScale = s;
        if (parent is not null) t.SetParent(parent, false);
        if (node.Id is { } id) context.Ids[id] = go;

        HashSet<Component>? taken = node.Template is not null ? new HashSet<Component>(ReferenceEqualityComparer.Instance) : null;
        foreach (var cn in node.Components)
        {
            var component = taken is not null ? FindOverridden(go, cn.Type, taken) : null;
            if (component is null)
            {
                try
                {
                    component = ComponentFactory.Create(cn.Type);
                }
                catch (Exception ex)
                {
                    throw new DocumentException(context.SourceName, cn.Location, $"its constructor failed: {ex.Message}", ex);
                }
                go.AttachConstructed(component);
            }
            if (cn.Enabled is { } enabled) ((Behaviour)component).SetEnabledSilently(enabled);
            if (cn.Id is { } cid) context.Ids[cid] = component;
            pending.Add((component, cn));
        }
        foreach (var child in node.Children) Build(world, child, scene, t, context, pending, null);
    }

    private static Component? FindOverridden(GameObject go, Type type, HashSet<Component> taken)
    {
        foreach (var c in go.ComponentList)
            if (c.GetType() == type && taken.Add(c)) return c;
        return null;
    }
}
