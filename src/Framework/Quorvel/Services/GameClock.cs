using Engine.Core;

namespace Quorvel;

/// <summary>The engine's scaled clock of the world that is current on the calling flow.</summary>
public sealed class GameClock : IGameClock
{
    /// <summary>Reads the current world's clock at every call; outside a running world time stands at 0.</summary>
    public static readonly GameClock Engine = new();

    private GameClock() { }

    public float GameTime
    {
        get
        {
            var world = World.CurrentOrNull;
            return world is null ? 0f : (float)world.Time.Time;
        }
    }

    public float DeltaTime => World.CurrentOrNull?.Time.DeltaTime ?? 0f;
}
