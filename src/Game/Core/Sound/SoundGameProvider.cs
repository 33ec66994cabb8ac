/*
 * Switches the main scene's looping music between a menu source and a level source. Each switch
 * stops one loop and starts the other through SoundManager, after Required has checked the scene
 * reference in question.
 */
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;

namespace Core.Sound;

/// <summary>The main scene's two ambient music sources; switching cross-fades from one to the other.</summary>
public sealed class SoundGameProvider : Behaviour
{
    [SerializeField] private AudioSource? _ambientMenuAudioSource;
    [SerializeField] private AudioSource? _ambientLevelAudioSource;

    public void StartMenuAmbient()
    {
        SoundManager.StopLoopingMusic(Required(_ambientLevelAudioSource, nameof(_ambientLevelAudioSource)));
        SoundManager.PlayLoopingMusic(Required(_ambientMenuAudioSource, nameof(_ambientMenuAudioSource)));
    }

    public void StartGameAmbient()
    {
        SoundManager.StopLoopingMusic(Required(_ambientMenuAudioSource, nameof(_ambientMenuAudioSource)));
        SoundManager.PlayLoopingMusic(Required(_ambientLevelAudioSource, nameof(_ambientLevelAudioSource)));
    }

    /// <summary>
    /// Callers pass the field's name with nameof, so the error names both the object and the empty
    /// field.
    /// </summary>
    private AudioSource Required(AudioSource? source, string field) =>
        source != null ? source : throw new InvalidOperationException($"{nameof(SoundGameProvider)} on '{Name}' has no audio source in {field}.");
}
