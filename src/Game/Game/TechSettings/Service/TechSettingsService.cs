using Drel.Dispatcher.Service;
using Drel.Snapshot.Model;
using Drel.Snapshot.Service;
using Game.TechSettings.Event;
using Game.TechSettings.Model;

namespace Game.TechSettings.Service;

/// <summary>Owns the sound, music and vibration switches and announces them whenever they change or are loaded.</summary>
public class TechSettingsService : ISnapshotService, Core.Haptic.Service.IVibrationSetting
{
    private readonly EventDispatcher _eventDispatcher;
    private TechSettingsModel _techSettingsModel = new();

    public TechSettingsService(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
    }

    public TechSettingsModel TechSettingsModel => _techSettingsModel;

    bool Core.Haptic.Service.IVibrationSetting.VibroActive => _techSettingsModel.VibroActive;

    // Each change is announced even when the value stays the same, so listeners re-apply it.
    public void ChangeSoundState(bool isActive)
    {
        _techSettingsModel.SoundActive = isActive;
        Announce();
    }

    public void ChangeMusicState(bool isActive)
    {
        _techSettingsModel.MusicActive = isActive;
        Announce();
    }

    public void ChangeVibroState(bool isActive)
    {
        _techSettingsModel.VibroActive = isActive;
        Announce();
    }

    public ISnapshotModel CreateSnapshotModel() => _techSettingsModel;

    /// <summary>The loaded model becomes the live one and is announced, which applies the saved volumes at start-up.</summary>
    public void LoadSnapshotModel(ISnapshotModel snapshotModel)
    {
        ArgumentNullException.ThrowIfNull(snapshotModel);
        _techSettingsModel = (TechSettingsModel)snapshotModel;
        Announce();
    }

    private void Announce() => _eventDispatcher.Dispatch(new ChangeTechSettingsEvent(_techSettingsModel));
}
