using Core.UI;

namespace Game.UI.MainScreen.Mission;

/// <summary>The hero icons of a level node.</summary>
public class HeroMissionPreviewCollection : PreloadCollection<HeroMissionPreviewItem>
{
}

/// <summary>The level nodes of a mission, in map order.</summary>
public class MissionProgressCollection : PreloadCollection<MissionProgressVIewItem>
{
}

/// <summary>The lines of a mission map: line k joins node k and node k + 1.</summary>
public class MissionRedLineCollection : PreloadCollection<RedLineItem>
{
}
