using System.Numerics;
using Engine.Audio;

namespace Quorvel;

/// <summary>Where the framework's sound players send their sounds; tests hand in their own to record them.</summary>
public interface ISoundOutput
{
    /// <summary>One-shot on an audio source, with the pitch set on that source first.</summary>
    void PlayOneShot(AudioSource audioSource, AudioClip clip, float volume, float pitch);

    /// <summary>Unspatialised, on the scene's 2D source.</summary>
    void Play2D(AudioClip clip, float volume);

    /// <summary>At a world point, on a temporary 3D source.</summary>
    void PlayAtPosition(AudioClip clip, Vector3 position, float volume);
}
