using Engine.Audio;

namespace Quorvel;

/// <summary>The clips of a sound player.</summary>
[Serializable]
public class AudioClipList : ReorderableArray<AudioClip>
{
    public AudioClipList() { }

    public AudioClipList(int length) : base(length) { }
}
