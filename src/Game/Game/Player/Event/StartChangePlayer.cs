using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>The hero changes: the index of the spawn marker of the hero being replaced; the briefing shows the sentence after it.</summary>
public class StartChangePlayer : GameEvent
{
    public const string BRIEFING_EVENT = "briefingShow";

    public StartChangePlayer(int playerSpawnIndex) : base(BRIEFING_EVENT) => PlayerSpawnIndex = playerSpawnIndex;

    public int PlayerSpawnIndex { get; }
}
