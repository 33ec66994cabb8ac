namespace Engine.Animation;

/// <summary>Keys of one bone's local position, rotation and scale; the path is relative to the animator's object ("" is the object itself).</summary>
public sealed class BoneTrack
{
    public string Path { get; set; } = "";

    public KeyInterpolation Interpolation { get; set; }

    public List<VectorKey> Position { get; set; } = new();

    public List<RotationKey> Rotation { get; set; } = new();

    public List<VectorKey> Scale { get; set; } = new();
}
