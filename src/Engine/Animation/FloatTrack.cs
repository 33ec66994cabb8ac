namespace Engine.Animation;

/// <summary>Keys of a float field or property of a component (by type name) on the object at the path.</summary>
public sealed class FloatTrack
{
    public string Path { get; set; } = "";

    /// <summary>The component's type name (short or full).</summary>
    public string Component { get; set; } = "";

    /// <summary>A writable float property or field of that component.</summary>
    public string Property { get; set; } = "";

    public KeyInterpolation Interpolation { get; set; }

    public List<FloatKey> Keys { get; set; } = new();
}
