using System.Numerics;
using Drel.Sound;
using Engine.Audio;
using Engine.Core;

namespace Quorvel;

/// <summary>
/// The framework's sounds through the engine's audio: one-shots on a source go through the kit's sound manager (the
/// game's sound volume, a cap on copies of one clip), 2D sounds through the scene's <see cref="AudioUtils"/>, and
/// sounds at a point on a temporary 3D source outside the sound manager.
/// </summary>
public sealed class EngineSoundOutput : ISoundOutput
{
    public static readonly EngineSoundOutput Instance = new();

    private EngineSoundOutput() { }

    public void PlayOneShot(AudioSource audioSource, AudioClip clip, float volume, float pitch)
    {
        audioSource.Pitch = pitch;
        audioSource.PlayOneShotSoundManaged(clip, volume);
    }

    /// <summary>Nothing plays when the scenes hold no <see cref="AudioUtils"/>.</summary>
    public void Play2D(AudioClip clip, float volume) => AudioUtils.Instance?.Play2D(clip, volume);

    public void PlayAtPosition(AudioClip clip, Vector3 position, float volume)
    {
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.PlayOneShot(clip, volume);
        EngineObject.Destroy(go, clip.Length);
    }
}
