namespace Engine.Tasks;

/// <summary>
/// A task with a result completed by hand. Only the first completion counts; later ones are ignored. Awaiters resume
/// at the frame loop's Deferred point, never inside the code that completes it.
/// </summary>
public sealed class GameTaskCompletionSource<T>
{
    private readonly TaskCompletionSource<T> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task<T> Task => _source.Task;

    public bool IsCompleted => _source.Task.IsCompleted;

    public System.Runtime.CompilerServices.TaskAwaiter<T> GetAwaiter() => _source.Task.GetAwaiter();

    /// <summary>False when it had already completed.</summary>
    public bool TrySetResult(T result) => _source.TrySetResult(result);

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return _source.TrySetException(exception);
    }

    /// <summary>Ends the awaiters with an <see cref="OperationCanceledException"/>.</summary>
    public bool TrySetCanceled(CancellationToken cancellationToken = default) => _source.TrySetCanceled(cancellationToken);
}
