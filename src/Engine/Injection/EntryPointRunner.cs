using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Starts the entry points of newly built scopes at the world's start-up point, before the behaviours' first-frame
/// callbacks. A scope built while this runs (by an entry point) waits for the next frame.
/// </summary>
internal sealed class EntryPointRunner : IFrameSystem
{
    /// <summary>After the scene loads of the start-up point, so scopes in a freshly loaded scene start the same frame.</summary>
    public const int StartupOrder = -500;

    private List<LifetimeScope> _queue = new(4);
    private List<LifetimeScope> _running = new(4);

    public static EntryPointRunner For(World world) => world.GetOrAddService(static w =>
    {
        var runner = new EntryPointRunner();
        w.AddSystem(runner, FramePhase.Startup, StartupOrder);
        return runner;
    });

    public void Enqueue(LifetimeScope scope) => _queue.Add(scope);

    public void Run(FramePhase phase)
    {
        if (_queue.Count == 0) return;
        (_queue, _running) = (_running, _queue);
        try
        {
            foreach (var scope in _running)
                if (!scope.IsDisposed) scope.StartEntryPoints();
        }
        finally
        {
            _running.Clear();
        }
    }
}
