using Engine.Core;

namespace Game.Rating.Service;

/// <summary>The running world's real clock, as its host measures it.</summary>
public sealed class WorldRealtimeClock : IRealtimeClock
{
    private readonly TimeState _time;

    public WorldRealtimeClock() : this(World.Current.Time)
    {
    }

    public WorldRealtimeClock(TimeState time)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public double RealtimeSinceStartup => _time.RealtimeSinceStartup;
}
