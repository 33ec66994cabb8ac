using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// The async side of one world's frame loop: at the Deferred point it completes the frame waits that are due
/// (delays, frame counts, conditions) and then runs the continuations posted to the world's context.
/// </summary>
public sealed class FrameTaskRunner : IFrameSystem, IDisposable
{
    /// <summary>Place among the Deferred systems: after routines, before tweens.</summary>
    public const int DeferredOrder = -1000;

    private readonly World _world;
    private readonly List<FrameWaiter> _waiters = new(64);
    private bool _disposed;

    private FrameTaskRunner(World world)
    {
        _world = world;
        Context = new FrameSynchronizationContext();
    }

    public FrameSynchronizationContext Context { get; }

    /// <summary>Frame waits not yet over.</summary>
    public int PendingWaits => _waiters.Count;

    /// <summary>The runner of a world, set up on first use.</summary>
    public static FrameTaskRunner For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(Create);
    }

    private static FrameTaskRunner Create(World world)
    {
        var runner = new FrameTaskRunner(world);
        world.AddSystem(runner, FramePhase.Deferred, DeferredOrder);
        world.FrameContext = runner.Context;
        return runner;
    }

    internal void Add(FrameWaiter waiter)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(FrameTaskRunner), "The world of this wait has ended.");
        _waiters.Add(waiter);
    }

    void IFrameSystem.Run(FramePhase phase) => Pump();

    /// <summary>Completes due waits, then runs posted continuations; the frame loop calls it at the Deferred point.</summary>
    public void Pump()
    {
        if (_disposed) return;
        using (Context.Enter())
        {
            PollWaiters();
            Context.RunPending();
        }
    }

    private void PollWaiters()
    {
        // Waits added by the continuations that run here are first looked at next frame.
        int count = _waiters.Count;
        var time = _world.Time;
        for (int i = 0; i < count; i++)
        {
            var w = _waiters[i];
            if (!w.IsDone) w.Poll(time);
        }
        int keep = 0;
        for (int i = 0; i < _waiters.Count; i++)
        {
            var w = _waiters[i];
            if (!w.IsDone) _waiters[keep++] = w;
        }
        if (keep < _waiters.Count) _waiters.RemoveRange(keep, _waiters.Count - keep);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Nothing will resume on a world that has ended; the awaiting code is simply dropped.
        _waiters.Clear();
        Context.Clear();
    }
}
