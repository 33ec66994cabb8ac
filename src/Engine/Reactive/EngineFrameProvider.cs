using R3;

namespace Engine.Reactive;

/// <summary>
/// An R3 frame provider driven by one point of the engine's frame loop (the update phase or each physics step).
/// Work items registered while it ticks run from its next tick; the steady state allocates nothing.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly object _gate = new();
    private readonly List<IFrameRunnerWorkItem> _items = new(32);
    private readonly List<IFrameRunnerWorkItem> _added = new(8);
    private long _frameCount;
    private bool _ticking;

    public EngineFrameProvider(string name) => Name = name;

    /// <summary>Which point of the loop ticks it, for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Work items currently registered, including those waiting for the next tick.</summary>
    public int RegisteredCount
    {
        get { lock (_gate) return _items.Count + _added.Count; }
    }

    public override long GetFrameCount() => _frameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate) _added.Add(callback);
    }

    /// <summary>Runs every registered item once with the current frame count, then advances the count.</summary>
    internal void Tick()
    {
        if (_ticking) throw new InvalidOperationException($"The frame provider '{Name}' was ticked from inside its own tick.");
        _ticking = true;
        try
        {
            lock (_gate)
            {
                if (_added.Count > 0)
                {
                    _items.AddRange(_added);
                    _added.Clear();
                }
            }
            var items = _items;
            int count = items.Count;
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                var item = items[i];
                bool keep;
                try
                {
                    keep = item.MoveNext(_frameCount);
                }
                catch (Exception ex)
                {
                    keep = false;
                    ObservableSystem.GetUnhandledExceptionHandler().Invoke(ex);
                }
                if (keep) items[kept++] = item;
            }
            if (kept < count) items.RemoveRange(kept, count - kept);
        }
        finally
        {
            _frameCount++;
            _ticking = false;
        }
    }

    public override string ToString() => $"{Name} frames ({_frameCount})";
}
