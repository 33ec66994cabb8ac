using System.Threading.Tasks.Sources;

namespace Engine.Tasks;

/// <summary>
/// The awaiter of one use of a <see cref="ValueTask"/> source, and where and how it resumes, the way a task's would:
/// inline on the context it was awaited on, posted to that context from elsewhere, and queued to the pool when awaited
/// without a context but ending inside one. An awaiter that comes after the end resumes at once.
/// </summary>
internal struct SourceContinuation
{
    // Stands in for the continuation once the use has ended, so a late await runs at once.
    private static readonly Action<object?> EndedMark = static _ => { };

    private Action<object?>? _continuation;
    private object? _state;
    private object? _scheduler;
    private ExecutionContext? _executionContext;

    /// <summary>Takes the awaiter of this use; <paramref name="awaitedTwice"/> is the error for a second one.</summary>
    public void OnCompleted(Action<object?> continuation, object? state, ValueTaskSourceOnCompletedFlags flags, string awaitedTwice)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        Capture(flags);
        _state = state;
        var previous = Interlocked.CompareExchange(ref _continuation, continuation, null);
        if (previous is null) return;
        if (!ReferenceEquals(previous, EndedMark)) throw new InvalidOperationException(awaitedTwice);
        Resume(continuation, state);
    }

    /// <summary>The use has ended: its awaiter, if one came, resumes.</summary>
    public void Complete()
    {
        var continuation = Interlocked.Exchange(ref _continuation, EndedMark);
        if (continuation is not null && !ReferenceEquals(continuation, EndedMark)) Resume(continuation, _state);
    }

    private void Capture(ValueTaskSourceOnCompletedFlags flags)
    {
        if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0) _executionContext = ExecutionContext.Capture();
        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
        {
            var context = SynchronizationContext.Current;
            if (context is not null && context.GetType() != typeof(SynchronizationContext)) _scheduler = context;
            else if (TaskScheduler.Current != TaskScheduler.Default) _scheduler = TaskScheduler.Current;
        }
    }

    /// <summary>Forgets the awaiter, for the next use.</summary>
    public void Clear()
    {
        _continuation = null;
        _state = null;
        _scheduler = null;
        _executionContext = null;
    }

    private readonly void Resume(Action<object?> continuation, object? state)
    {
        switch (_scheduler)
        {
            case SynchronizationContext context when !ReferenceEquals(context, SynchronizationContext.Current):
                PostTo(context, continuation, state, _executionContext);
                return;
            case TaskScheduler taskScheduler when !ReferenceEquals(taskScheduler, TaskScheduler.Current):
                StartOn(taskScheduler, continuation, state, _executionContext);
                return;
        }
        // Where a task's continuation would not run inline either: awaited without a context, ending inside one.
        if (_scheduler is null && !IsPlainLocation())
        {
            ThreadPool.UnsafeQueueUserWorkItem(static s =>
            {
                var (c, cs, ec) = ((Action<object?>, object?, ExecutionContext?))s!;
                Run(c, cs, ec);
            }, (continuation, state, _executionContext));
            return;
        }
        Run(continuation, state, _executionContext);
    }

    // Apart, so that the inline path makes no closure: a lambda's captures are set up on entry to their scope.
    private static void PostTo(SynchronizationContext context, Action<object?> continuation, object? state, ExecutionContext? executionContext) =>
        context.Post(static s => ((Action)s!)(), (Action)(() => Run(continuation, state, executionContext)));

    private static void StartOn(TaskScheduler scheduler, Action<object?> continuation, object? state, ExecutionContext? executionContext) =>
        Task.Factory.StartNew(() => Run(continuation, state, executionContext), CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);

    private static bool IsPlainLocation()
    {
        var context = SynchronizationContext.Current;
        return (context is null || context.GetType() == typeof(SynchronizationContext)) && TaskScheduler.Current == TaskScheduler.Default;
    }

    private static void Run(Action<object?> continuation, object? state, ExecutionContext? executionContext)
    {
        if (executionContext is null) continuation(state);
        else ExecutionContext.Run(executionContext, static s =>
        {
            var (c, cs) = ((Action<object?>, object?))s!;
            c(cs);
        }, (continuation, state));
    }
}
