using System.Threading.Tasks.Sources;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// A delay behind a <see cref="ValueTask"/>, reused once its awaiter has taken the outcome, so a flow that waits at
/// every kill or step allocates nothing for its wait. Each use has its own version: an awaiter of an earlier use
/// fails instead of seeing a later one's outcome. Continuations resume like a task's: inline when the wait ends on
/// the context they were awaited on (the frame loop), posted to that context otherwise.
/// </summary>
internal sealed class PooledDelayWaiter : FrameWaiter, IValueTaskSource
{
    private const int Pending = 0, Succeeded = 1, Canceled = 2;

    private readonly FrameTaskRunner _runner;
    private double _due;
    private bool _unscaled;
    private CancellationToken _token;
    private short _version;
    private int _status;
    private SourceContinuation _awaiter;
    // A use is over once the runner has dropped the waiter and the awaiter has taken the outcome, in either order.
    private bool _listed;
    private bool _taken;
    internal PooledDelayWaiter? NextFree;

    public PooledDelayWaiter(FrameTaskRunner runner) => _runner = runner;

    public override bool IsDone => Volatile.Read(ref _status) != Pending;

    public ValueTask Start(double due, bool unscaled, CancellationToken token)
    {
        _due = due;
        _unscaled = unscaled;
        _token = token;
        _listed = true;
        _taken = false;
        return new ValueTask(this, _version);
    }

    public override void Poll(TimeState time)
    {
        double now = _unscaled ? time.UnscaledTime : time.FrameTime;
        // The same slack as a task delay, so both end on the same frame.
        if (now >= _due - 1e-5) End(Succeeded);
    }

    protected override void Cancel() => End(Canceled);

    private void End(int status)
    {
        if (Interlocked.CompareExchange(ref _status, status, Pending) != Pending) return;
        Release();
        _awaiter.Complete();
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return Volatile.Read(ref _status) switch
        {
            Pending => ValueTaskSourceStatus.Pending,
            Succeeded => ValueTaskSourceStatus.Succeeded,
            _ => ValueTaskSourceStatus.Canceled,
        };
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        _awaiter.OnCompleted(continuation, state, flags, "A pooled delay can be awaited only once.");
    }

    public void GetResult(short token)
    {
        Check(token);
        int status = Volatile.Read(ref _status);
        if (status == Pending) throw new InvalidOperationException("A pooled delay has no outcome before it ends; await it.");
        var canceledBy = _token;
        // Stale copies of the ValueTask fail from here on.
        _version++;
        _awaiter.Clear();
        _token = default;
        _runner.RecycleIfOver(this, taken: true);
        if (status == Canceled) throw new OperationCanceledException(canceledBy);
    }

    /// <summary>Marks one side of the use as finished; true when both are, and the waiter can start again.</summary>
    internal bool Finish(bool taken)
    {
        if (taken) _taken = true;
        else _listed = false;
        if (_listed || !_taken) return false;
        Volatile.Write(ref _status, Pending);
        return true;
    }

    private void Check(short token)
    {
        if (token != _version) throw new InvalidOperationException("This pooled delay has ended and been reused; a ValueTask of it can be awaited only once.");
    }
}
