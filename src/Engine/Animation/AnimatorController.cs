/*
 * Holds the state machine that animators run and turns its names into list indices, so playback
 * can reach states, clips and parameters by index. Text enters through FromJson, which
 * deserializes it and runs Compile; Load puts a per-world cache and a document read in front of
 * that. Compile goes through parameters, then clips, then layers, because states and transitions
 * are linked against the first two, and it throws a FormatException at the first broken rule.
 * Lists changed afterwards need another Compile, since the stored indices still describe the old
 * contents.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// An animator's state machine as data: parameters, layers of states (clips or 2D blend trees) with transitions,
/// and the clips they play. Read from JSON documents; built in code and then <see cref="Compile"/>d.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    /// <summary>
    /// Goes up by one at the end of a successful Compile; AnimatorPlayback.Fits compares it to
    /// notice that its layout is out of date.
    /// </summary>
    private int _version;
    private bool _compiled;

    public override string Name { get => base.Name; set => base.Name = value; }

    public List<AnimatorControllerParameter> Parameters { get; set; } = new();

    public List<AnimatorControllerLayer> Layers { get; set; } = new();

    public List<AnimationClip> Clips { get; set; } = new();

    [JsonIgnore] public override AnimatorController BaseController => this;

    [JsonIgnore] public override int Version => _version;

    internal bool IsCompiled => _compiled;

    /// <summary>
    /// Nothing is replaced at this level, so a chain of override controllers ends here with the
    /// clip it was given.
    /// </summary>
    public override AnimationClip ResolveClip(AnimationClip original) => original;

    public AnimationClip? GetClip(string name)
    {
        int i = FindClip(name);
        return i < 0 ? null : Clips[i];
    }

    /// <summary>
    /// Gives the first match in list order, or -1 for an unknown, null or empty name.
    /// </summary>
    internal int FindClip(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Clips.Count; i++)
            if (Clips[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// The index found here is also the parameter's slot in the animator's Floats and Ints during
    /// playback.
    /// </summary>
    internal int FindParameter(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < Layers.Count; i++)
            if (Layers[i].Name == layerName) return i;
        return -1;
    }

    /// <summary>Reads a controller document; errors name the source and what was expected.</summary>
    public static AnimatorController FromJson(string json, string source = "animator controller")
    {
        ArgumentNullException.ThrowIfNull(json);
        AnimatorController? controller;
        try
        {
            controller = JsonSerializer.Deserialize<AnimatorController>(json, AnimationJson.Options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"Animator controller '{source}' is not valid JSON for a controller: {ex.Message}", ex);
        }
        // The JSON text null parses without an exception but yields no object, so it has to be
        // caught here.
        if (controller is null) throw new FormatException($"Animator controller '{source}' is empty; expected an object with parameters, layers and clips.");
        // A document without a name takes its source, which is the resource path when it came
        // through Load.
        if (string.IsNullOrEmpty(controller.Name)) controller.Name = source;
        controller.Compile(source);
        return controller;
    }

    public string ToJson() => JsonSerializer.Serialize(this, AnimationJson.Options);

    /// <summary>The controller at a resource path (a JSON document under the content folder), read once per world.</summary>
    public static AnimatorController Load(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var cache = world.GetOrAddService(static _ => new AnimatorControllerCache());
        if (cache.TryGet(path, out var cached)) return cached;
        var text = world.Resources.ReadDocumentText(path, ".json")
            ?? throw new FileNotFoundException($"No animator controller at resource path '{path}' (expected {path}.json under {world.Resources.ContentRoot}).");
        var controller = FromJson(text, path);
        controller.ResourcePath = path;
        // Stored only once FromJson has succeeded, so a document that failed is read again on the
        // next call.
        cache.Add(path, controller);
        return controller;
    }

    /// <summary>Checks the controller and links names to indices; call after building or changing it in code.</summary>
    public void Compile(string? source = null)
    {
        string owner = $"Animator controller '{source ?? Name}'";
        // Uniqueness is tested on the name hash rather than the text, so two names with the same
        // hash cannot both be declared.
        var hashes = new HashSet<int>();
        foreach (var p in Parameters)
        {
            if (string.IsNullOrEmpty(p.Name)) throw new FormatException($"{owner} has a parameter without a name.");
            if (!hashes.Add(p.NameHash)) throw new FormatException($"{owner} declares the parameter '{p.Name}' twice.");
        }
        var clipNames = new HashSet<string>();
        foreach (var clip in Clips)
        {
            clip.Validate(owner);
            if (!clipNames.Add(clip.Name)) throw new FormatException($"{owner} holds two clips named '{clip.Name}'.");
        }
        if (Layers.Count == 0) throw new FormatException($"{owner} has no layers; expected at least one layer with a state.");
        foreach (var layer in Layers)
        {
            string where = $"{owner}, layer '{layer.Name}'";
            if (layer.States.Count == 0) throw new FormatException($"{where} has no states.");
            // An empty default means state 0, which exists because of the count check above; a
            // name that is not found gives -1 and is refused next.
            layer.DefaultStateIndex = string.IsNullOrEmpty(layer.DefaultState) ? 0 : layer.FindState(layer.DefaultState);
            if (layer.DefaultStateIndex < 0) throw new FormatException($"{where} names the default state '{layer.DefaultState}', which it does not hold.");
            foreach (var state in layer.States)
            {
                string at = $"{where}, state '{state.Name}'";
                // Joins layer and state name with a dot, such as "Base Layer.Run", so
                // FindStateByHash can tell apart states of the same name in different layers.
                state.FullPathHash = Animator.StringToHash(layer.Name + "." + state.Name);
                // Cleared first so that a recompile does not keep the index of a clip the state no
                // longer names. A state with neither clip nor blend tree is accepted.
                state.ClipIndex = -1;
                if (!string.IsNullOrEmpty(state.Clip))
                {
                    state.ClipIndex = FindClip(state.Clip);
                    if (state.ClipIndex < 0) throw new FormatException($"{at} plays the clip '{state.Clip}', which the controller does not hold.");
                }
                if (state.BlendTree is { } tree)
                {
                    tree.ParameterXIndex = FloatParameter(tree.ParameterX, at, "blend tree");
                    tree.ParameterYIndex = FloatParameter(tree.ParameterY, at, "blend tree");
                    // Playback picks a tree's event clip starting from child 0, so a tree must
                    // have at least one child.
                    if (tree.Children.Count == 0) throw new FormatException($"{at} has a blend tree without clips.");
                    foreach (var child in tree.Children)
                    {
                        child.ClipIndex = FindClip(child.Clip);
                        if (child.ClipIndex < 0) throw new FormatException($"{at} blends the clip '{child.Clip}', which the controller does not hold.");
                    }
                }
                // Here -1 means no speed parameter, and StateSpeed then uses a factor of 1.
                state.SpeedParameterIndex = string.IsNullOrEmpty(state.SpeedParameter) ? -1 : FloatParameter(state.SpeedParameter, at, "speed");
                foreach (var t in state.Transitions) LinkTransition(t, layer, at);
            }
            foreach (var t in layer.AnyStateTransitions) LinkTransition(t, layer, $"{where}, any-state transition");
        }
        // Reached only when all checks passed: a Compile that throws leaves the version unchanged,
        // though some indices may already be rewritten.
        _compiled = true;
        _version++;
    }

    /// <summary>
    /// Both an unknown name and a parameter of another type are refused, because playback reads
    /// these indices from the float array without checking the type.
    /// </summary>
    private int FloatParameter(string name, string at, string use)
    {
        int i = FindParameter(name);
        if (i < 0 || Parameters[i].Type != AnimatorControllerParameterType.Float)
            throw new FormatException($"{at}: the {use} parameter '{name}' must be a float parameter of the controller.");
        return i;
    }

    /// <summary>
    /// Destinations are looked up within the given layer alone, so a transition cannot lead into
    /// another layer.
    /// </summary>
    private void LinkTransition(AnimatorStateTransition t, AnimatorControllerLayer layer, string at)
    {
        t.DestinationIndex = layer.FindState(t.Destination);
        if (t.DestinationIndex < 0) throw new FormatException($"{at}: a transition goes to '{t.Destination}', which the layer does not hold.");
        // Written as a negated comparison so that NaN is refused along with negative values; zero
        // is allowed and means an immediate cut.
        if (!(t.Duration >= 0f)) throw new FormatException($"{at}: the transition to '{t.Destination}' has a negative duration.");
        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = FindParameter(c.Parameter);
            if (c.ParameterIndex < 0) throw new FormatException($"{at}: the transition to '{t.Destination}' tests '{c.Parameter}', which is not a parameter.");
            var type = Parameters[c.ParameterIndex].Type;
            bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            // Bools and triggers can only be tested as set or unset, floats and ints by order, and
            // ints alone for equality, which lets playback read the int array directly for Equals
            // and NotEqual.
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot => boolish,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => !boolish,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int,
                _ => false,
            };
            if (!fits) throw new FormatException($"{at}: the transition to '{t.Destination}' tests the {type} parameter '{c.Parameter}' with {c.Mode}.");
        }
    }
}
