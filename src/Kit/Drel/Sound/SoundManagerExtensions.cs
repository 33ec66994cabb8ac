/*
 * Forwards calls made on an audio source to the static SoundManager methods, adding no state or
 * checks of its own. The short overloads fill in full volume and, for loops, a one-second fade,
 * the same defaults as the manager's own short overloads.
 */
using Engine.Audio;

namespace Drel.Sound;

/// <summary>Plays through the sound manager on the caller's own source.</summary>
public static class SoundManagerExtensions
{
    /// <summary>
    /// Subject to the manager's limit on copies of one clip, so the call may play nothing.
    /// </summary>
    public static void PlayOneShotSoundManaged(this AudioSource source, AudioClip clip) =>
        SoundManager.PlayOneShotSound(source, clip, 1f);

    public static void PlayOneShotSoundManaged(this AudioSource source, AudioClip clip, float volumeScale) =>
        SoundManager.PlayOneShotSound(source, clip, volumeScale);

    public static void PlayOneShotMusicManaged(this AudioSource source, AudioClip clip) =>
        SoundManager.PlayOneShotMusic(source, clip, 1f);

    public static void PlayOneShotMusicManaged(this AudioSource source, AudioClip clip, float volumeScale) =>
        SoundManager.PlayOneShotMusic(source, clip, volumeScale);

    public static void PlayLoopingSoundManaged(this AudioSource source) =>
        SoundManager.PlayLoopingSound(source, 1f, 1f);

    public static void PlayLoopingSoundManaged(this AudioSource source, float volumeScale, float fadeSeconds) =>
        SoundManager.PlayLoopingSound(source, volumeScale, fadeSeconds);

    /// <summary>
    /// Fades out the other looping music, and does not persist across scene loads.
    /// </summary>
    public static void PlayLoopingMusicManaged(this AudioSource source) =>
        SoundManager.PlayLoopingMusic(source, 1f, 1f, false);

    public static void PlayLoopingMusicManaged(this AudioSource source, float volumeScale, float fadeSeconds, bool persist) =>
        SoundManager.PlayLoopingMusic(source, volumeScale, fadeSeconds, persist);

    /// <summary>
    /// Fades out if the manager tracks the source as a looping sound, otherwise stops it at once.
    /// </summary>
    public static void StopLoopingSoundManaged(this AudioSource source) => SoundManager.StopLoopingSound(source);

    public static void StopLoopingMusicManaged(this AudioSource source) => SoundManager.StopLoopingMusic(source);
}
