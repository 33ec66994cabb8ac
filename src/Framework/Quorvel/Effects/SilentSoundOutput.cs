using System.Numerics;
using Engine.Audio;

namespace Quorvel;

/// <summary>Plays nothing and logs nothing: the output of a world without sound.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public static readonly SilentSoundOutput Instance = new();

    private SilentSoundOutput() { }

    public void PlayOneShot(AudioSource audioSource, AudioClip clip, float volume, float pitch) { }

    public void Play2D(AudioClip clip, float volume) { }

    public void PlayAtPosition(AudioClip clip, Vector3 position, float volume) { }
}
