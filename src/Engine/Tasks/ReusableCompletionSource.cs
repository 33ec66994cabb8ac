using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;
using Engine.Core;

namespace Engine.Tasks;

/// <summary>
/// A wait completed by hand, like <see cref="GameTaskCompletionSource"/>, behind a <see cref="ValueTask"/> and used
/// again once its awaiter has taken the outcome, so a step that repeats all level long (a camera transition) makes
/// nothing per use. Only the first completion of a use counts. The end runs at the owner's frame loop, never inside
/// the code that completes it: <see cref="OnEnd"/> first, then the awaiter, as the code after an awaited completion
/// source would. Each use has its own version: a copy of an earlier use's ValueTask fails instead of following a
/// later one.
/// </summary>
public abstract class ReusableCompletionSource : IValueTaskSource
{
    private const int Idle = 0, Waiting = 1, Set = 2, Ended = 3;

    private static readonly SendOrPostCallback EndCallback = static s => ((ReusableCompletionSource)s!).End();

    private int _state;
    private short _version;
    private SynchronizationContext? _endContext;
    private ExceptionDispatchInfo? _failure;
    private SourceContinuation _awaiter;

    /// <summary>A use has begun and its awaiter has not taken the outcome yet.</summary>
    public bool InUse => _state != Idle;

    /// <summary>The current use has been completed (its end may still be on its way).</summary>
    public bool IsSet => _state >= Set;

    /// <summary>Starts a use whose end runs on the frame loop of <paramref name="owner"/>'s world.</summary>
    protected ValueTask Begin(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_state != Idle) throw new InvalidOperationException("This completion source is still in use; start a new one.");
        _endContext = owner.GameObject.World.FrameContext ?? SynchronizationContext.Current;
        _failure = null;
        _state = Waiting;
        return new ValueTask(this, _version);
    }

    /// <summary>False when the use had already been completed, or none is running.</summary>
    public bool TrySetResult()
    {
        if (_state != Waiting) return false;
        _state = Set;
        if (_endContext is { } context) context.Post(EndCallback, this);
        else ThreadPool.UnsafeQueueUserWorkItem(static s => s.End(), this, preferLocal: false);
        return true;
    }

    /// <summary>The work that follows the completion, before the awaiter resumes; a failure here faults the use.</summary>
    protected virtual void OnEnd()
    {
    }

    /// <summary>The use is over (ended and its outcome taken); the source may begin again.</summary>
    protected virtual void OnReleased()
    {
    }

    private void End()
    {
        try
        {
            OnEnd();
        }
        catch (Exception ex)
        {
            _failure = ExceptionDispatchInfo.Capture(ex);
        }
        _state = Ended;
        _awaiter.Complete();
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        if (_state != Ended) return ValueTaskSourceStatus.Pending;
        return _failure is null ? ValueTaskSourceStatus.Succeeded : ValueTaskSourceStatus.Faulted;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        _awaiter.OnCompleted(continuation, state, flags, "A reusable completion source can be awaited only once per use.");
    }

    public void GetResult(short token)
    {
        Check(token);
        if (_state != Ended) throw new InvalidOperationException("This use has no outcome before it ends; await it.");
        var failure = _failure;
        // Stale copies of the ValueTask fail from here on.
        _version++;
        _awaiter.Clear();
        _failure = null;
        _endContext = null;
        _state = Idle;
        OnReleased();
        failure?.Throw();
    }

    private void Check(short token)
    {
        if (token != _version) throw new InvalidOperationException("This use has ended and the source has been reused; a ValueTask of it can be awaited only once.");
    }
}
