using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Tasks;

/// <summary>
/// Awaitable waits on the running world's frame loop. Every wait ends at the Deferred point of a frame, where the
/// awaiting code resumes; scaled waits stand still while the time scale is 0.
/// </summary>
public static class GameTask
{
    /// <summary>Waits the given seconds of scaled time (or of unscaled time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Task Delay(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        CheckDelay(seconds);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var world = World.Current;
        return Watch(world, new DelayWaiter(DueAt(world, seconds, ignoreTimeScale), ignoreTimeScale, cancellationToken), cancellationToken);
    }

    /// <summary>
    /// <see cref="Delay"/> for a flow that awaits the wait once, at once: the wait is reused after that, so a delay
    /// made at every kill or step costs nothing. Await the result exactly once and keep no copy of it.
    /// </summary>
    public static ValueTask PooledDelay(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        CheckDelay(seconds);
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        var world = World.Current;
        return FrameTaskRunner.For(world).StartPooledDelay(DueAt(world, seconds, ignoreTimeScale), ignoreTimeScale, cancellationToken);
    }

    private static void CheckDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay needs a number of seconds of zero or more.");
    }

    private static double DueAt(World world, float seconds, bool unscaled) =>
        (unscaled ? world.Time.UnscaledTime : world.Time.FrameTime) + seconds;

    /// <summary>Ends at the Deferred point of the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) => DelayFrame(1, cancellationToken);

    /// <summary>Ends at the Deferred point of the frame that comes <paramref name="frames"/> frames after this one.</summary>
    public static Task DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A frame delay counts at least one frame.");
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var world = World.Current;
        return Watch(world, new FrameCountWaiter(world.Time.FrameCount + frames, cancellationToken), cancellationToken);
    }

    /// <summary>Ends at the first Deferred point at which the condition holds; a throwing condition fails the task.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var world = World.Current;
        return Watch(world, new ConditionWaiter(condition, true, cancellationToken), cancellationToken);
    }

    /// <summary>Ends at the first Deferred point at which the condition no longer holds.</summary>
    public static Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var world = World.Current;
        return Watch(world, new ConditionWaiter(condition, false, cancellationToken), cancellationToken);
    }

    /// <summary>
    /// Completes like <paramref name="task"/>, but at the Deferred point after it ended, so work that finishes at
    /// another point of the frame (scene loads at the start-up point) resumes its awaiters where all others resume.
    /// Cancelling abandons the wait, not the work.
    /// </summary>
    public static Task<T> ResumeOnFrame<T>(Task<T> task, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled<T>(cancellationToken);
        var waiter = new MirrorWaiter<T>(task, cancellationToken);
        FrameTaskRunner.For(World.Current).Add(waiter);
        waiter.WatchCancellation(cancellationToken);
        return waiter.Task;
    }

    /// <summary>Loads a scene at the next start-up point; resumes at that frame's Deferred point with the scene.</summary>
    public static Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return ResumeOnFrame(World.Current.Scenes.LoadSceneAsync(name, mode), cancellationToken);
    }

    /// <summary>Unloads a scene at the next start-up point; resumes at that frame's Deferred point.</summary>
    public static Task UnloadSceneAsync(Scene scene, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        var waiter = new MirrorWaiter<bool>(World.Current.Scenes.UnloadSceneAsync(scene), cancellationToken);
        FrameTaskRunner.For(World.Current).Add(waiter);
        waiter.WatchCancellation(cancellationToken);
        return waiter.Task;
    }

    /// <summary>Ends when every task succeeded; fails or is cancelled as soon as the first of them fails or is cancelled.</summary>
    public static Task WhenAll(params Task[] tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (tasks.Length == 0) return Task.CompletedTask;
        var all = new AllOf(tasks.Length);
        for (int i = 0; i < tasks.Length; i++)
            Observe(tasks[i] ?? throw new ArgumentException($"Task {i} of the list is null.", nameof(tasks)), all);
        return all.Source.Task;
    }

    /// <summary>The results in the order of the tasks; fails at the first failure.</summary>
    public static async Task<T[]> WhenAll<T>(params Task<T>[] tasks)
    {
        await WhenAll((Task[])tasks);
        var results = new T[tasks.Length];
        for (int i = 0; i < tasks.Length; i++) results[i] = tasks[i].Result;
        return results;
    }

    /// <summary>
    /// The index (0 or 1) of the task that ended first. A winner that failed or was cancelled passes that on; the
    /// other task keeps running (cancel it through its own token).
    /// </summary>
    public static Task<int> WhenAny(Task first, Task second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var any = new TaskCompletionSource<int>();
        Observe(first, 0, any);
        Observe(second, 1, any);
        return any.Task;
    }

    /// <summary>
    /// Races <paramref name="task"/> against a delay: true when the task ended first (its failure is passed on),
    /// false when the time ran out. The losing delay is cancelled, so it leaves nothing behind.
    /// </summary>
    public static async Task<bool> CompletesWithin(Task task, float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(task);
        using var delayCancel = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        var delay = Delay(seconds, ignoreTimeScale, delayCancel.Token);
        int winner;
        try
        {
            winner = await WhenAny(task, delay);
        }
        finally
        {
            delayCancel.Cancel();
        }
        return winner == 0;
    }

    /// <summary>Runs a task without awaiting it: a failure is logged as an error with its exception; a cancellation is not an error.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        ObserveFailure(task, null);
    }

    /// <summary>Like <see cref="Forget"/>, naming what ran in the error.</summary>
    public static void Forget(this Task task, string what)
    {
        ArgumentNullException.ThrowIfNull(task);
        ObserveFailure(task, what);
    }

    private static void LogFailure(Exception ex, string? what)
    {
        var text = what is null ? "A fire-and-forget task failed" : what + " failed";
        Log.Error(ex, $"{text}: {ex.GetType().Name}: {ex.Message}");
    }

    private static Task Watch(World world, FrameWaiterOfVoid waiter, CancellationToken token)
    {
        FrameTaskRunner.For(world).Add(waiter);
        waiter.WatchCancellation(token);
        return waiter.Task;
    }

    // A running task is watched by a reusable watch, not an async method: forgetting a flow that is still
    // waiting (a death flow at every kill, a walk at every stay spot) then costs nothing once a watch exists.
    private static void ObserveFailure(Task task, string? what)
    {
        if (task.IsCompleted) Report(task, what);
        else TaskWatch.Start(task, what);
    }

    private static void Report(Task task, string? what)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception ex)
        {
            LogFailure(ex, what);
        }
    }

    // Watches are kept per thread. A watch resumes as an await would: on the context current when the task was
    // forgotten, inline when the task ends there.
    private sealed class TaskWatch
    {
        [ThreadStatic] private static TaskWatch? t_free;

        private readonly Action _ended;
        private TaskWatch? _next;
        private Task? _task;
        private string? _what;

        private TaskWatch() => _ended = Ended;

        public static void Start(Task task, string? what)
        {
            var watch = t_free ?? new TaskWatch();
            t_free = watch._next;
            watch._next = null;
            watch._task = task;
            watch._what = what;
            task.GetAwaiter().UnsafeOnCompleted(watch._ended);
        }

        private void Ended()
        {
            var task = _task!;
            var what = _what;
            _task = null;
            _what = null;
            _next = t_free;
            t_free = this;
            Report(task, what);
        }
    }

    // The async void helpers below catch everything, so nothing escapes to the context.
    private static async void Observe(Task task, AllOf all)
    {
        try
        {
            await task;
            all.Succeeded();
        }
        catch (OperationCanceledException) when (task.IsCanceled)
        {
            all.Source.TrySetCanceled();
        }
        catch (Exception ex)
        {
            all.Source.TrySetException(ex);
        }
    }

    private static async void Observe(Task task, int index, TaskCompletionSource<int> any)
    {
        try
        {
            await task;
            any.TrySetResult(index);
        }
        catch (OperationCanceledException) when (task.IsCanceled)
        {
            any.TrySetCanceled();
        }
        catch (Exception ex)
        {
            any.TrySetException(ex);
        }
    }

    private sealed class AllOf(int count)
    {
        private int _left = count;

        public readonly TaskCompletionSource Source = new();

        public void Succeeded()
        {
            if (--_left == 0) Source.TrySetResult();
        }
    }
}
