using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>An enemy moves itself the given number of spawn steps later.</summary>
public class OffsetToNextWaveEvent : GameEvent
{
    public const string OFFSET_TO_NEXT_WAVE = "offsetToNextWave";

    public OffsetToNextWaveEvent(Guid enemyId, int offset) : base(OFFSET_TO_NEXT_WAVE)
    {
        EnemyId = enemyId;
        Offset = offset;
    }

    /// <summary>The GUID of the enemy's current life.</summary>
    public Guid EnemyId { get; }

    public int Offset { get; }
}
