using Engine.Logging;

namespace Engine.Tasks;

/// <summary>
/// The single-threaded context of one world: async continuations posted to it wait in a queue until the frame loop
/// pumps it, so awaiting code resumes on the main thread at a known point of the frame.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _queue = new(64);
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new(64);

    /// <summary>Continuations waiting for the next pump.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _queue.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate) _queue.Enqueue((d, state));
    }

    /// <summary>Runs at once on the owning flow; a blocking call from another thread would dead-lock the frame loop.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!ReferenceEquals(Current, this))
            throw new NotSupportedException("The frame synchronisation context cannot be entered synchronously from outside its frame loop; post to it instead.");
        d(state);
    }

    // One context per world: copies would split the queue.
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs what was posted before this call, with this context current. Work posted while it runs (a yield, a
    /// continuation queued from a continuation) waits for the next pump, so a yielding loop cannot stall the frame.
    /// </summary>
    public int RunPending()
    {
        Queue<(SendOrPostCallback Callback, object? State)> batch;
        lock (_gate)
        {
            if (_queue.Count == 0) return 0;
            batch = _queue;
            _queue = _running;
            _running = batch;
        }
        var outer = Current;
        SetSynchronizationContext(this);
        int count = 0;
        try
        {
            while (batch.Count > 0)
            {
                var (callback, state) = batch.Dequeue();
                count++;
                try
                {
                    callback(state);
                }
                catch (Exception ex)
                {
                    // Only async void methods let exceptions out this way; tasks keep theirs.
                    Log.Error(ex, $"An async continuation failed: {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
        finally
        {
            batch.Clear();
            SetSynchronizationContext(outer);
        }
        return count;
    }

    /// <summary>Drops queued work without running it; used when the world ends.</summary>
    internal void Clear()
    {
        lock (_gate) _queue.Clear();
    }

    /// <summary>Makes this the current context of the calling thread until the returned scope is disposed.</summary>
    public ContextScope Enter() => new(this);

    /// <summary>Restores the context that was current before <see cref="Enter"/>.</summary>
    public readonly struct ContextScope : IDisposable
    {
        private readonly SynchronizationContext? _previous;
        private readonly FrameSynchronizationContext? _entered;

        internal ContextScope(FrameSynchronizationContext entered)
        {
            _previous = Current;
            _entered = entered;
            SetSynchronizationContext(entered);
        }

        public void Dispose()
        {
            // Leave alone a context that someone else installed after us.
            if (_entered is not null && ReferenceEquals(Current, _entered)) SetSynchronizationContext(_previous);
        }
    }
}
