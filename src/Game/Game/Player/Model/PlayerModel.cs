using Drel.Snapshot.Model;
using Game.Level.Model;

namespace Game.Player.Model;

/// <summary>The player's saved progress: the level to play next and the currency counts.</summary>
public class PlayerModel : ISnapshotModel
{
    public LevelModel? LevelModel;
    public Dictionary<ResourceType, int> Resources = new();
}
