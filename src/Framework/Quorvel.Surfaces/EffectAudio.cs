using System.Collections.Concurrent;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Surfaces;

/// <summary>A named sound that scene events play; the first registration of a name stays for the whole run.</summary>
public class EffectAudio : Behaviour
{
    // Shared by the whole process on purpose: a name, once registered, keeps its player for the run.
    public static readonly ConcurrentDictionary<string, SoundPlayer> SOUND_PLAYERS = new(StringComparer.Ordinal);

    [SerializeField] private string m_EffectName = string.Empty;
    [SerializeField] private SoundPlayer m_SoundPlayer = new();

    public string EffectName
    {
        get => m_EffectName;
        set => m_EffectName = value ?? string.Empty;
    }

    public SoundPlayer SoundPlayer
    {
        get => m_SoundPlayer;
        set => m_SoundPlayer = value ?? throw new ArgumentNullException(nameof(value));
    }

    protected override void Awake() => SOUND_PLAYERS.TryAdd(m_EffectName, m_SoundPlayer);

    public void PlayAudio3D(float volume) =>
        Registered().PlayAtPosition(ItemSelection.Method.RandomExcludeLast, Transform.Position, volume);

    public void PlayAudio2D(float volume) => Registered().Play2D(ItemSelection.Method.RandomExcludeLast, volume);

    private SoundPlayer Registered() =>
        SOUND_PLAYERS.TryGetValue(m_EffectName, out var player)
            ? player
            : throw new KeyNotFoundException($"No effect sound is registered under the name '{m_EffectName}'.");
}
