using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;

namespace Game.Enemy.Controller;

/// <summary>The enemy's voice: its audio source and the clip of a headshot kill.</summary>
public class EnemySoundController : Behaviour
{
    [SerializeField] private AudioSource? _enemyAudioSource;
    [SerializeField] private AudioClip? _headShootClip;

    public AudioSource? EnemyAudioSource => _enemyAudioSource;

    public AudioClip? HeadShootClip => _headShootClip;

    public void StartHeadShootSound()
    {
        if (_enemyAudioSource is null || _headShootClip is null) return;
        _enemyAudioSource.PlayOneShotSoundManaged(_headShootClip);
    }
}
