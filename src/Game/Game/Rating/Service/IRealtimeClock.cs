namespace Game.Rating.Service;

/// <summary>Seconds of real time since the app started: runs on while the game is paused.</summary>
public interface IRealtimeClock
{
    double RealtimeSinceStartup { get; }
}
