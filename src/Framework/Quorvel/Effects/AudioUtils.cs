using System.Numerics;
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>The scene singleton that owns the 2D audio source and runs volume fades.</summary>
public class AudioUtils : Singleton<AudioUtils>
{
    [SerializeField] private AudioSource? m_2DAudioSource;

    private readonly Dictionary<AudioSource, Routine> m_LevelSetters = new();

    public AudioSource? AudioSource2D { get => m_2DAudioSource; set => m_2DAudioSource = value; }

    public void Play2D(AudioClip clip, float volume)
    {
        if (m_2DAudioSource is { } source && source) source.PlayOneShotSoundManaged(clip, volume);
    }

    /// <summary>A new object carrying an audio source, attached to the parent at the local position.</summary>
    public static AudioSource CreateAudioSource(string name, Transform? parent, Vector3 localPosition, bool is2D, float startVolume, float minDistance)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var source = go.AddComponent<AudioSource>();
        source.Volume = startVolume;
        source.SpatialBlend = is2D ? 0f : 1f;
        source.MinDistance = minDistance;
        return source;
    }

    /// <summary>Fades the source's volume toward the target; a fade to exactly 0 stops it. One fade per source.</summary>
    public void LerpVolumeOverTime(AudioSource audioSource, float targetVolume, float speed)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        if (m_LevelSetters.Remove(audioSource, out var running)) StopRoutine(running);
        m_LevelSetters[audioSource] = StartRoutine(FadeVolume(audioSource, targetVolume, speed));
    }

    private System.Collections.IEnumerator FadeVolume(AudioSource source, float target, float speed)
    {
        while (source && MathF.Abs(source.Volume - target) > 0.01f)
        {
            source.Volume = Mathf.MoveTowards(source.Volume, target, speed * Time.DeltaTime);
            yield return null;
        }
        if (source && source.Volume == 0f) source.Stop();
        m_LevelSetters.Remove(source);
    }
}
