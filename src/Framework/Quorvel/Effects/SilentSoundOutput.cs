using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Quorvel;

/// <summary>Plays nothing and logs nothing: the output of a world without sound.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public static readonly SilentSoundOutput Instance = new();

    private SilentSoundOutput() { }

    public void PlayOneShot(Component audioSource, Asset clip, float volume, float pitch) { }

    public void Play2D(Asset clip, float volume) { }

    public void PlayAtPosition(Asset clip, Vector3 position, float volume) { }
}
