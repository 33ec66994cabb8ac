using System.Globalization;

namespace Game.Level.Model;

/// <summary>Where the player is: a mission id and the absolute number of the level to play next.</summary>
public class LevelModel
{
    public string Mission = "";
    public int LevelIndex;

    /// <summary>"7_m2" for level 7 of mission m2: the analytics' full level id.</summary>
    public string GetFullId() => LevelIndex.ToString(CultureInfo.InvariantCulture) + "_" + Mission;
}
