/*
 * Applies the saved sound switches to SoundManager and decides which audio listener is active. It
 * owns the menu's listener, created under the game root, and turns it on and off directly; the
 * hero's side is told through a ChangeAudioListener event. Settings arrive as
 * ChangeTechSettingsEvent, from the constructor's subscription until Dispose.
 */
using Core.Scope;
using Core.Sound;
using Drel.Dispatcher.Service;
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Game.TechSettings.Event;

namespace Game.TechSettings.Service;

/// <summary>Turns the sound settings into the sound manager's volumes and switches between the menu's and the hero's listener.</summary>
public class PlayerAudioService : IDisposable
{
    public const float MusicVolumeOn = 0.2f;
    public const float SoundVolumeOn = 1f;

    private readonly EventDispatcher _eventDispatcher;
    private readonly AudioListener _audioListener;
    /// <summary>
    /// May be null; the ambient calls then do nothing.
    /// </summary>
    private readonly SoundGameProvider? _soundGameProvider;

    public PlayerAudioService(EventDispatcher eventDispatcher, GameRootProvider gameRootProvider)
    {
        _eventDispatcher = eventDispatcher;
        _soundGameProvider = gameRootProvider.SoundGameProvider;
        var listenerObject = new GameObject("AudioListener");
        listenerObject.Transform.SetParent(gameRootProvider.GameRoot.Transform, false);
        _audioListener = listenerObject.AddComponent<AudioListener>();
        _audioListener.Enabled = true;
        // The constructor sets no volume itself: volumes change only when a settings event
        // arrives, such as the one sent when a snapshot is loaded.
        _eventDispatcher.AddListener<ChangeTechSettingsEvent>(ChangeTechSettingsEvent.CHANGE_TECH_SETTINGS, OnChangeTechService);
    }

    public AudioListener MenuAudioListener => _audioListener;

    public void OnChangeTechService(ChangeTechSettingsEvent gameEvent)
    {
        // Music and sound are set independently: music off with sound on gives volumes 0 and 1,
        // and switching music back on gives 0.2.
        SoundManager.MusicVolume = gameEvent.TechSettingsModel.MusicActive ? MusicVolumeOn : 0f;
        SoundManager.SoundVolume = gameEvent.TechSettingsModel.SoundActive ? SoundVolumeOn : 0f;
    }

    public void ChangeToMenuAudioListener()
    {
        _audioListener.Enabled = true;
        _eventDispatcher.Dispatch(new ChangeAudioListener(false));
    }

    public void ChangeToGameListener()
    {
        // The menu's listener is turned off before the event goes out, so it is no longer active
        // when the hero's is asked to take over.
        _audioListener.Enabled = false;
        _eventDispatcher.Dispatch(new ChangeAudioListener(true));
    }

    public void PlayMenuAmbient() => _soundGameProvider?.StartMenuAmbient();

    public void PlayGameAmbient() => _soundGameProvider?.StartGameAmbient();

    public void Dispose()
    {
        if (_eventDispatcher.HasListener<ChangeTechSettingsEvent>(ChangeTechSettingsEvent.CHANGE_TECH_SETTINGS, OnChangeTechService))
            _eventDispatcher.RemoveListener<ChangeTechSettingsEvent>(ChangeTechSettingsEvent.CHANGE_TECH_SETTINGS, OnChangeTechService);
        GC.SuppressFinalize(this);
    }
}
