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
    private readonly object _poolGate = new();
    private PooledDelayWaiter? _freeDelays;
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
        runner.WarmPooledDelay();
        return runner;
    }

    private static int s_warmed;

    // The first await of a pooled delay in a process sets up a few KB of the runtime's own; one await made and
    // ended here, before the first frame, keeps that out of a level's first kill.
    private void WarmPooledDelay()
    {
        if (Interlocked.Exchange(ref s_warmed, 1) != 0) return;
        _ = AwaitOnce(this);
        var waiter = (PooledDelayWaiter)_waiters[^1];
        waiter.Poll(_world.Time);
        _waiters.RemoveAt(_waiters.Count - 1);
        RecycleIfOver(waiter, taken: false);

        static async Task AwaitOnce(FrameTaskRunner runner) => await runner.StartPooledDelay(double.NegativeInfinity, false, default);
    }

    internal void Add(FrameWaiter waiter)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(FrameTaskRunner), "The world of this wait has ended.");
        _waiters.Add(waiter);
    }

    internal ValueTask StartPooledDelay(double due, bool unscaled, CancellationToken token)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(FrameTaskRunner), "The world of this wait has ended.");
        PooledDelayWaiter? waiter;
        lock (_poolGate)
        {
            waiter = _freeDelays;
            if (waiter is not null) _freeDelays = waiter.NextFree;
        }
        waiter ??= new PooledDelayWaiter(this);
        waiter.NextFree = null;
        var task = waiter.Start(due, unscaled, token);
        _waiters.Add(waiter);
        waiter.WatchCancellation(token);
        return task;
    }

    internal void RecycleIfOver(PooledDelayWaiter waiter, bool taken)
    {
        lock (_poolGate)
        {
            if (!waiter.Finish(taken)) return;
            waiter.NextFree = _freeDelays;
            _freeDelays = waiter;
        }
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
            else if (w is PooledDelayWaiter pooled) RecycleIfOver(pooled, taken: false);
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
