/*
 * Holds the data of one clip and brings it into a checked, time-ordered form. Code fills the lists
 * directly or through Track, and Validate then sorts them in place and throws a FormatException at
 * the first problem. Keys added after Validate stay where they were put until it runs again.
 */
using Engine.Assets;

namespace Engine.Animation;

/// <summary>Keyframed bone motion and float properties over a length in seconds, with events at clip times.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>
    /// Redeclared here so that the clip's JSON keeps the name: AnimationJson drops properties whose
    /// declaring type is Asset or EngineObject.
    /// </summary>
    public override string Name { get => base.Name; set => base.Name = value; }

    public float Length { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    public List<BoneTrack> Tracks { get; set; } = new();

    public List<FloatTrack> Floats { get; set; } = new();

    public List<AnimationEvent> Events { get; set; } = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The track of a bone path, created when missing.</summary>
    public BoneTrack Track(string path, KeyInterpolation interpolation = KeyInterpolation.Smooth)
    {
        // Paths match exactly, and a track that already exists keeps its own interpolation; the
        // argument counts only for a new one.
        foreach (var t in Tracks)
            if (t.Path == path) return t;
        var track = new BoneTrack { Path = path, Interpolation = interpolation };
        Tracks.Add(track);
        return track;
    }

    /// <summary>Sorts keys and events by time and checks the clip; the message names the clip and what was wrong.</summary>
    public void Validate(string owner)
    {
        string what = $"{owner}: clip '{Name}'";
        if (string.IsNullOrEmpty(Name)) throw new FormatException($"{owner}: a clip has no name.");
        // Written as !(Length > 0f) so that NaN is refused too; the second test refuses infinity.
        if (!(Length > 0f) || !float.IsFinite(Length)) throw new FormatException($"{what} has length {Length}; expected a positive number of seconds.");
        foreach (var t in Tracks)
        {
            if (t.Path is null) throw new FormatException($"{what} has a track without a path.");
            // List.Sort is not stable, so keys with equal times may change places.
            t.Position.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            t.Rotation.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            t.Scale.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }
        foreach (var f in Floats)
        {
            if (string.IsNullOrEmpty(f.Component) || string.IsNullOrEmpty(f.Property))
                throw new FormatException($"{what} has a float track without a component type and property name.");
            // Float tracks need at least one key, whereas a bone track may leave its lists empty.
            if (f.Keys.Count == 0) throw new FormatException($"{what}: the float track {f.Component}.{f.Property} has no keys.");
            f.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }
        foreach (var e in Events)
            if (string.IsNullOrEmpty(e.FunctionName)) throw new FormatException($"{what} has an event without a function name.");
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }
}
