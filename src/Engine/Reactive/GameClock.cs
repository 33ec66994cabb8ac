namespace Engine.Reactive;

/// <summary>Which of a world's clocks a time provider reads.</summary>
public enum GameClock
{
    /// <summary>Scaled frame time: stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Unscaled frame time: runs while the game is paused.</summary>
    Unscaled,
}
