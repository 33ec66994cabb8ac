using Drel.Snapshot.Model;

namespace Game.TechSettings.Model;

/// <summary>Saved: the player's sound, vibration and music switches; all on in a new game.</summary>
public class TechSettingsModel : ISnapshotModel
{
    public bool SoundActive = true;
    public bool VibroActive = true;
    public bool MusicActive = true;
}
