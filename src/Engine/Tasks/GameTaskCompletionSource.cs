namespace Engine.Tasks;

/// <summary>
/// A task completed by hand (a callback, an event). Only the first completion counts; later ones are ignored.
/// Awaiters resume at the frame loop's Deferred point, never inside the code that completes it.
/// </summary>
public sealed class GameTaskCompletionSource
{
    private readonly TaskCompletionSource _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Task => _source.Task;

    public bool IsCompleted => _source.Task.IsCompleted;

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => _source.Task.GetAwaiter();

    /// <summary>False when it had already completed.</summary>
    public bool TrySetResult() => _source.TrySetResult();

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return _source.TrySetException(exception);
    }

    /// <summary>Ends the awaiters with an <see cref="OperationCanceledException"/>.</summary>
    public bool TrySetCanceled(CancellationToken cancellationToken = default) => _source.TrySetCanceled(cancellationToken);
}
