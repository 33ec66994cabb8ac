/*
 * Picks a clip, rolls a volume and sends both to the sound output of the current
 * FrameworkServices, which also supplies the random numbers. Play works on a given audio source
 * and rolls a pitch too. Play2D and PlayAtPosition share TryPick and differ only in the output
 * they call. All of them pass the index of the last clip to the selection by reference, so the
 * choice can depend on the previous play. An empty clip list or a null pick ends a call without
 * sound.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A clip set with volume and pitch ranges through which the framework plays its sounds.</summary>
[Serializable]
public class SoundPlayer
{
    [SerializeField] private AudioClipList m_Clips = new();
    [SerializeField] private Vector2 m_VolumeRange = new(0.5f, 0.75f);
    [SerializeField] private Vector2 m_PitchRange = new(0.9f, 1.1f);
    [SerializeField] private float m_VolumeMultiplier = 1f;

    /// <summary>
    /// Not serialized, so a loaded player starts at −1. Clone copies the current index, after which
    /// the two players advance separately although they share the clips.
    /// </summary>
    [NonSerialized] private int m_LastClipPlayed = -1;

    public int ClipCount => m_Clips.Count;

    public AudioClipList Clips
    {
        get => m_Clips;
        // Null is refused because the play methods read the list's count without a check.
        set => m_Clips = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector2 VolumeRange
    {
        get => m_VolumeRange;
        set => m_VolumeRange = value;
    }

    public Vector2 PitchRange
    {
        get => m_PitchRange;
        set => m_PitchRange = value;
    }

    public float VolumeMultiplier
    {
        get => m_VolumeMultiplier;
        set => m_VolumeMultiplier = value;
    }

    /// <summary>Index of the clip of the last play; −1 before the first.</summary>
    public int LastClipPlayed => m_LastClipPlayed;

    public void Play(AudioSource? audioSource, float volume = 1f) => Play(ItemSelection.Method.RandomExcludeLast, audioSource, volume);

    /// <summary>One clip one-shot on the audio source, at a random volume and pitch.</summary>
    public void Play(ItemSelection.Method selectionMethod, AudioSource? audioSource, float volume = 1f)
    {
        if (audioSource is null || m_Clips.Count == 0) return;
        // Brings an index from before the first play, or one left over from a longer list, back
        // into range before the selection uses it: with 4 clips, −1 or 6 becomes 3.
        if (m_LastClipPlayed < 0 || m_LastClipPlayed >= m_Clips.Count) m_LastClipPlayed = m_Clips.Count - 1;
        var services = FrameworkServices.Current;
        var clip = ItemSelection.Select(m_Clips.List, ref m_LastClipPlayed, selectionMethod, services.Random);
        if (clip is null) return;
        // The caller's volume scales the roll and does not replace it: with the default range and
        // multiplier, a volume of 0.8 gives between 0.4 and 0.6.
        float finalVolume = services.Random.Range(m_VolumeRange.X, m_VolumeRange.Y) * m_VolumeMultiplier * volume;
        float pitch = services.Random.Range(m_PitchRange.X, m_PitchRange.Y);
        services.Sound.PlayOneShot(audioSource, clip, finalVolume, pitch);
    }

    /// <summary>One clip unspatialised; no pitch is set.</summary>
    public void Play2D(ItemSelection.Method selectionMethod, float volume = 1f)
    {
        if (!TryPick(selectionMethod, volume, out var services, out var clip, out float finalVolume)) return;
        services.Sound.Play2D(clip, finalVolume);
    }

    /// <summary>One clip at a world point; no pitch is set.</summary>
    public void PlayAtPosition(ItemSelection.Method selectionMethod, Vector3 position, float volume = 1f)
    {
        if (!TryPick(selectionMethod, volume, out var services, out var clip, out float finalVolume)) return;
        services.Sound.PlayAtPosition(clip, position, finalVolume);
    }

    /// <summary>
    /// Rolls anew on each call, so it does not report the volume of a sound already played.
    /// </summary>
    public float GetVolume() => FrameworkServices.Current.Random.Range(m_VolumeRange.X, m_VolumeRange.Y) * m_VolumeMultiplier;

    /// <summary>A shallow copy: the copy shares the clip list.</summary>
    public SoundPlayer Clone() => (SoundPlayer)MemberwiseClone();

    /// <summary>
    /// Shared first half of the plays without a pitch. On false the clip is null despite its
    /// non-nullable type, so callers must return before using it.
    /// </summary>
    private bool TryPick(ItemSelection.Method method, float volume, out FrameworkServices services, out AudioClip clip, out float finalVolume)
    {
        services = FrameworkServices.Current;
        clip = null!;
        finalVolume = 0f;
        if (m_Clips.Count == 0) return false;
        var picked = ItemSelection.Select(m_Clips.List, ref m_LastClipPlayed, method, services.Random);
        if (picked is null) return false;
        clip = picked;
        // Rolled only once a clip is found, so a call that plays nothing takes no number for the
        // volume.
        finalVolume = services.Random.Range(m_VolumeRange.X, m_VolumeRange.Y) * m_VolumeMultiplier * volume;
        return true;
    }
}
