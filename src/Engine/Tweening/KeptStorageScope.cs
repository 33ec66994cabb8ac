namespace Engine.Tweening;

/// <summary>While it lasts, new moves, scales and turns of its world take storage kept for recycled sequences (see <see cref="Tween.UseKeptStorage"/>).</summary>
public struct KeptStorageScope : IDisposable
{
    private TweenRunner? _runner;

    internal KeptStorageScope(TweenRunner runner)
    {
        _runner = runner;
        runner.KeptStorageScopes++;
    }

    public void Dispose()
    {
        if (_runner is null) return;
        _runner.KeptStorageScopes--;
        _runner = null;
    }
}
