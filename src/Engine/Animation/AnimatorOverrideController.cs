namespace Engine.Animation;

/// <summary>Plays a base controller's state machine with some of its clips replaced, matched by the original clip's name.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private RuntimeAnimatorController? _base;
    private int _version;

    public AnimatorOverrideController() { }

    public AnimatorOverrideController(RuntimeAnimatorController? controller) => _base = controller;

    /// <summary>The controller being overridden (itself possibly an override).</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("An override controller cannot override itself.", nameof(value));
            _base = value;
            _version++;
        }
    }

    public override AnimatorController? BaseController => _base?.BaseController;

    public override int Version => _version + (_base?.Version ?? 0);

    public int OverridesCount => _overrides.Count;

    /// <summary>The clip that replaces the base clip of this name (null: none); setting null removes the override.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => _overrides.TryGetValue(originalClipName, out var c) ? c : null;
        set
        {
            ArgumentNullException.ThrowIfNull(originalClipName);
            if (value is null) _overrides.Remove(originalClipName);
            else _overrides[originalClipName] = value;
            _version++;
        }
    }

    public AnimationClip? this[AnimationClip original]
    {
        get => this[original.Name];
        set => this[original.Name] = value;
    }

    /// <summary>Applies (original, override) pairs in order; a null override removes that clip's override.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var (original, replacement) in overrides)
        {
            if (original is null) continue;
            if (replacement is null) _overrides.Remove(original.Name);
            else _overrides[original.Name] = replacement;
        }
        _version++;
    }

    /// <summary>Every base clip with its override (or null), in the base controller's order.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        overrides.Clear();
        var b = BaseController;
        if (b is null) return;
        foreach (var clip in b.Clips) overrides.Add(new(clip, this[clip.Name]));
    }

    public override AnimationClip ResolveClip(AnimationClip original)
    {
        if (_overrides.TryGetValue(original.Name, out var replacement)) return replacement;
        return _base is null ? original : _base.ResolveClip(original);
    }
}
