/*
 * Plays sounds through the handler's two audio sources and keeps the queue of delayed ones. A
 * delayed sound is only stored here; the handler's Update plays it when due, and an equip or a
 * reset empties the queue.
 */
using Engine.Assets;
using Engine.Audio;

namespace Quorvel.Equipment;

public partial class EquipmentHandler
{
    public void PlaySound(SoundPlayer? soundPlayer, float volume, ItemSelection.Method selectionMethod) =>
        soundPlayer?.Play(selectionMethod, m_AudioSource, volume);

    public void PlayPersistentAudio(SoundPlayer? soundPlayer, float volume, ItemSelection.Method selectionMethod) =>
        soundPlayer?.Play(selectionMethod, m_PersistentAudioSource, volume);

    public void PlayPersistentAudio(AudioClip? clip, float volume)
    {
        if (clip is null || m_PersistentAudioSource is null) return;
        FrameworkServices.Current.Sound.PlayOneShot(m_PersistentAudioSource, clip, volume, 1f);
    }

    /// <summary>Queues the sound for the frame step at or after now + its delay.</summary>
    public void PlayDelayedSound(DelayedSound? delayedSound)
    {
        if (delayedSound is null) return;
        // The delay becomes a fixed game time: 0.3 queued at 12.0 is due at 12.3.
        m_QueuedSounds.Add(new QueuedSound(delayedSound, Now + delayedSound.Delay));
    }

    public void PlayDelayedSounds(DelayedSound[]? delayedSounds)
    {
        if (delayedSounds is null) return;
        foreach (var sound in delayedSounds) PlayDelayedSound(sound);
    }

    /// <summary>
    /// Drops only sounds still waiting; one already handed to its source is not touched.
    /// </summary>
    public void ClearDelayedSounds() => m_QueuedSounds.Clear();
}
