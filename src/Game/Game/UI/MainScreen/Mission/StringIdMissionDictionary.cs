namespace Game.UI.MainScreen.Mission;

/// <summary>Mission id → its map, edited in the scene as a list of pairs; the first pair of an id wins.</summary>
public class StringIdMissionDictionary
{
    public List<Entry> Entries = new();

    public sealed class Entry
    {
        public string MissionId = "";
        public MissionProgressContainer? Container;
    }

    public IEnumerable<MissionProgressContainer> Values
    {
        get
        {
            foreach (var entry in Entries)
                if (entry.Container is not null) yield return entry.Container;
        }
    }

    /// <exception cref="KeyNotFoundException">No map is set for the mission.</exception>
    public MissionProgressContainer this[string missionId]
    {
        get
        {
            foreach (var entry in Entries)
                if (string.Equals(entry.MissionId, missionId, StringComparison.Ordinal) && entry.Container is not null) return entry.Container;
            throw new KeyNotFoundException($"The mission map has no container for mission '{missionId}'.");
        }
    }
}
