using Engine.Core;

namespace Engine.Tasks;

/// <summary>One pending wait of the frame loop: a delay, a frame count, a condition or another task to mirror.</summary>
internal abstract class FrameWaiter
{
    private CancellationTokenRegistration _registration;

    /// <summary>True once the awaiting task has an outcome; the runner then drops the waiter.</summary>
    public abstract bool IsDone { get; }

    public void WatchCancellation(CancellationToken token)
    {
        if (token.CanBeCanceled)
            _registration = token.Register(static s => ((FrameWaiter)s!).Cancel(), this);
    }

    /// <summary>Checks the wait at the Deferred point; completes the task when it is over.</summary>
    public abstract void Poll(TimeState time);

    protected abstract void Cancel();

    // Cleared as well as disposed: a pooled waiter's next use may watch no token at all.
    protected void Release()
    {
        _registration.Dispose();
        _registration = default;
    }
}

/// <summary>A waiter whose task carries no value.</summary>
internal abstract class FrameWaiterOfVoid : FrameWaiter
{
    private readonly CancellationToken _token;

    protected FrameWaiterOfVoid(CancellationToken token) => _token = token;

    // Synchronous continuations: code awaiting a frame wait resumes right here, inside the pump.
    protected readonly TaskCompletionSource Source = new();

    public Task Task => Source.Task;

    public override bool IsDone => Source.Task.IsCompleted;

    protected void Complete()
    {
        Release();
        Source.TrySetResult();
    }

    protected void Fail(Exception ex)
    {
        Release();
        Source.TrySetException(ex);
    }

    protected override void Cancel()
    {
        Release();
        Source.TrySetCanceled(_token);
    }
}

internal sealed class DelayWaiter : FrameWaiterOfVoid
{
    private readonly double _due;
    private readonly bool _unscaled;

    public DelayWaiter(double due, bool unscaled, CancellationToken token) : base(token)
    {
        _due = due;
        _unscaled = unscaled;
    }

    public override void Poll(TimeState time)
    {
        double now = _unscaled ? time.UnscaledTime : time.FrameTime;
        // Seconds arrive as floats; a little slack keeps a 0.3 s wait from slipping a frame over rounding.
        if (now >= _due - 1e-5) Complete();
    }
}

internal sealed class FrameCountWaiter : FrameWaiterOfVoid
{
    private readonly int _frame;

    public FrameCountWaiter(int frame, CancellationToken token) : base(token) => _frame = frame;

    public override void Poll(TimeState time)
    {
        if (time.FrameCount >= _frame) Complete();
    }
}

internal sealed class ConditionWaiter : FrameWaiterOfVoid
{
    private readonly Func<bool> _condition;
    private readonly bool _wanted;

    public ConditionWaiter(Func<bool> condition, bool wanted, CancellationToken token) : base(token)
    {
        _condition = condition;
        _wanted = wanted;
    }

    public override void Poll(TimeState time)
    {
        bool value;
        try
        {
            value = _condition();
        }
        catch (Exception ex)
        {
            Fail(ex);
            return;
        }
        if (value == _wanted) Complete();
    }
}

/// <summary>Completes like another task, but only at the Deferred point after that task ended.</summary>
internal sealed class MirrorWaiter<T> : FrameWaiter
{
    private readonly Task _inner;
    private readonly CancellationToken _token;
    private readonly TaskCompletionSource<T> _source = new();

    /// <summary>A plain task ends with the default value.</summary>
    public MirrorWaiter(Task inner, CancellationToken token)
    {
        _inner = inner;
        _token = token;
    }

    public Task<T> Task => _source.Task;

    public override bool IsDone => _source.Task.IsCompleted;

    public override void Poll(TimeState time)
    {
        if (!_inner.IsCompleted) return;
        Release();
        if (_inner.IsCanceled) _source.TrySetCanceled();
        else if (_inner.IsFaulted) _source.TrySetException(_inner.Exception!.InnerExceptions);
        else _source.TrySetResult(_inner is Task<T> typed ? typed.Result : default!);
    }

    protected override void Cancel()
    {
        Release();
        _source.TrySetCanceled(_token);
    }
}
