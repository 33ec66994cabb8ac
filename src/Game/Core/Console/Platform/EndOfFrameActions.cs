using Engine.Core;
using Engine.Logging;

namespace Core.Console.Platform;

/// <summary>
/// Work that must not run in the middle of a frame's callbacks (ending scopes, reloading the scene), run once at the
/// end of the frame, after deferred destruction. Work queued while the queue runs waits for the next frame.
/// </summary>
public sealed class EndOfFrameActions : IFrameSystem
{
    private List<(string What, Action Action)> _queue = new(2);
    private List<(string What, Action Action)> _running = new(2);

    public static EndOfFrameActions For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w =>
        {
            var actions = new EndOfFrameActions();
            w.AddSystem(actions, FramePhase.EndOfFrame);
            return actions;
        });
    }

    public int Pending => _queue.Count;

    /// <summary>Queues an action; <paramref name="what"/> names it when it fails.</summary>
    public void Enqueue(string what, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Add((what, action));
    }

    public void Run(FramePhase phase)
    {
        if (_queue.Count == 0) return;
        (_queue, _running) = (_running, _queue);
        try
        {
            foreach (var (what, action) in _running)
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    Log.Error(ex, $"{what} failed: {ex.Message}");
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
