using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Quorvel;

/// <summary>
/// Where the framework's sound players send their sounds. Stands in for the sound manager and the engine's audio until
/// they exist; clips are assets and audio sources are components here.
/// </summary>
public interface ISoundOutput
{
    /// <summary>One-shot on an audio source, with the pitch set on that source first.</summary>
    void PlayOneShot(Component audioSource, Asset clip, float volume, float pitch);

    /// <summary>Unspatialised, on the scene's 2D source.</summary>
    void Play2D(Asset clip, float volume);

    /// <summary>At a world point, on a temporary 3D source.</summary>
    void PlayAtPosition(Asset clip, Vector3 position, float volume);
}
