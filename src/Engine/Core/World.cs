using Engine.Logging;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// One running game: its objects, scenes, clocks, systems and services. Static engine APIs reach the world that is
/// current on the calling flow; a host makes its world current when it is created and on every frame.
/// </summary>
public sealed partial class World : IDisposable
{
    private static readonly AsyncLocal<World?> s_current = new();

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(int Order, IFrameSystem System)>[] _systems;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _systems = new List<(int, IFrameSystem)>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<(int, IFrameSystem)>();
        Random = new RandomSource(Options.RandomSeed ?? RandomSource.FreshSeed());
        Time = new TimeState();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Resources = new Assets.ResourceManager(this, Options.ContentRoot);
        Tasks.FrameTaskRunner.For(this);
        MakeCurrent();
    }

    /// <summary>The world running on the calling flow.</summary>
    public static World Current =>
        s_current.Value ?? throw new InvalidOperationException("No engine world is current here: create a GameHost (or a World) first.");

    public static World? CurrentOrNull => s_current.Value;

    public WorldOptions Options { get; }

    public TimeState Time { get; }

    /// <summary>
    /// The one source of every random draw of this world (patrols, cooldowns, spread, sound pitch, ...), so a seeded
    /// world plays the same run again.
    /// </summary>
    public RandomSource Random { get; }

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public Assets.ResourceManager Resources { get; }

    /// <summary>Installed as the current synchronisation context while a frame runs, so async code resumes on the frame loop.</summary>
    public SynchronizationContext? FrameContext { get; internal set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the world ends (the window closed, the host disposed), before any object is destroyed.</summary>
    public event Action? Quitting;

    /// <summary>
    /// Runs the quit handlers now, once: for a host that must end the process at once (its display is gone) and cannot
    /// dispose the world first. <see cref="Dispose"/> does not run them again.
    /// </summary>
    public void RaiseQuitting()
    {
        if (_quittingRaised) return;
        _quittingRaised = true;
        MakeCurrent();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error(ex, "A quit handler failed");
        }
    }

    private bool _quittingRaised;

    /// <summary>Set by <see cref="RequestQuit"/>; the window host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host running this world to end the run after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void MakeCurrent() => s_current.Value = this;

    // --- Services attached by engine modules (physics world, renderer, audio, input, ...) ---

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetRequiredService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}; the module that provides it was not set up.");

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T GetOrAddService<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = create(this);
        _services[typeof(T)] = created;
        return created;
    }

    // --- Systems ---

    public void AddSystem(IFrameSystem system, FramePhase phase, int order = 0)
    {
        var list = _systems[(int)phase];
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, (order, system));
    }

    public void RemoveSystem(IFrameSystem system, FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].System, system)) { list.RemoveAt(i); return; }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].System.Run(phase);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"{list[i].System.GetType().Name} failed in {phase}");
            }
        }
    }

    // --- Application focus and pause ---

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        RebuildPhaseListsIfDirty();
        foreach (var b in _focusList.ToArray())
            if (b.EnabledState) Guard(b, static (x, v) => x.InvokeOnApplicationFocus(v), hasFocus, "OnApplicationFocus");
        FocusChanged?.Invoke(hasFocus);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        RebuildPhaseListsIfDirty();
        foreach (var b in _pauseList.ToArray())
            if (b.EnabledState) Guard(b, static (x, v) => x.InvokeOnApplicationPause(v), paused, "OnApplicationPause");
        PauseChanged?.Invoke(paused);
    }

    public void Dispose()
    {
        if (_disposed) return;
        RaiseQuitting();
        _disposed = true;
        Scenes.DestroyEverything();
        foreach (var service in _services.Values)
            if (service is IDisposable d && !ReferenceEquals(d, this))
            {
                try { d.Dispose(); }
                catch (Exception ex) { Log.Error(ex, $"Disposing {service.GetType().Name} failed"); }
            }
        _services.Clear();
        if (ReferenceEquals(s_current.Value, this)) s_current.Value = null;
    }
}
