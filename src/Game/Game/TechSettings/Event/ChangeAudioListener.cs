using Drel.Dispatcher.Event;

namespace Game.TechSettings.Event;

/// <summary>Which audio listener is to be the active one: the hero's (true) or the menu's (false).</summary>
public class ChangeAudioListener : GameEvent
{
    public const string CHANGE_AUDIO_LISTENER = "changeAudioListener";

    public ChangeAudioListener(bool isGameAudioListener) : base(CHANGE_AUDIO_LISTENER) => IsGameAudioListener = isGameAudioListener;

    public bool IsGameAudioListener { get; }
}
