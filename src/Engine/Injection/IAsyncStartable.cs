namespace Engine.Injection;

/// <summary>
/// An asynchronous entry point started by its scope after the synchronous ones; the token is the scope's lifetime
/// token, cancelled when the scope is disposed.
/// </summary>
public interface IAsyncStartable
{
    Task StartAsync(CancellationToken cancellation);
}
