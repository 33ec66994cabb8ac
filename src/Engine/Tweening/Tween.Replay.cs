namespace Engine.Tweening;

public abstract partial class Tween
{
    // Whether the runner's list holds the tween (it drops inactive ones at the end of each tick).
    internal bool InRunner;

    // The runner tick during which the tween was played again; that tick leaves it alone, as it would a new tween.
    internal int ReplayedInTick = -1;

    /// <summary>
    /// Plays a top-level tween again from the start of its timeline, whether it is running, completed or killed, with
    /// the settings it has (ease, delay, loops, link, callbacks): it behaves as the same tween made now, starting on
    /// the runner's next tick and reading its start values again then. Lets a tween played often be made once.
    /// Sequences are not replayed.
    /// </summary>
    public Tween Replay()
    {
        if (Parent is not null) throw new InvalidOperationException("A tween inside a sequence is driven by the sequence; it cannot be replayed on its own.");
        if (this is Sequence) throw new NotSupportedException("A sequence cannot be replayed; make a new one.");
        _position = 0f;
        _started = false;
        _atStart = true;
        _atEnd = false;
        _paused = false;
        _completion = null;
        _state = State.Active;
        ReplayedInTick = Runner.IsTicking ? Runner.TickCount : -1;
        if (!InRunner) Runner.Add(this);
        return this;
    }
}
