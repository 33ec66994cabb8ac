using Engine.Assets;

namespace Quorvel;

/// <summary>The clips of a sound player.</summary>
[Serializable]
public class AudioClipList : ReorderableArray<Asset>
{
    public AudioClipList() { }

    public AudioClipList(int length) : base(length) { }
}
