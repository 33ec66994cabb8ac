using Engine.Core;
using Engine.Logging;
using Engine.Tasks;

namespace Engine.Injection;

/// <summary>
/// A dependency-injection scope living on a scene object. Its Awake runs <see cref="Configure"/>, builds the container
/// at once and injects the registered scene instances; its entry points start at the next start-up point. A scope
/// made with <see cref="CreateChild"/> sees everything its parent registered. Disposal (also when its object is
/// destroyed) ends the child scopes, disposes what the scope created, cancels <see cref="LifetimeToken"/> and
/// destroys the object. Subclasses that override Awake or OnDestroy must call the base.
/// </summary>
public class LifetimeScope : Behaviour, IDisposable
{
    private readonly List<LifetimeScope> _children = new();
    private readonly List<object> _created = new();
    private readonly CancellationTokenSource _lifetime = new();
    private ScopeResolver? _resolver;
    private Autofac.ILifetimeScope? _container;
    private LifetimeScope? _parent;
    private Action<IContainerBuilder>? _install;
    private List<RegistrationBuilder>? _entryPoints;
    private bool _building;
    private bool _destroying;

    /// <summary>The resolver of this scope; only after the build.</summary>
    public IObjectResolver Container => _resolver is not null && IsBuilt
        ? _resolver
        : throw new InvalidOperationException($"The scope '{ScopeName}' has not been built yet.");

    public LifetimeScope? Parent => _parent;

    public IReadOnlyList<LifetimeScope> Children => _children;

    public bool IsBuilt { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Cancelled when the scope is disposed; async entry points receive it.</summary>
    public CancellationToken LifetimeToken => _lifetime.Token;

    /// <summary>The scope's name in messages: its object's name and its type.</summary>
    public string ScopeName => IsAttached ? $"{Name} ({GetType().Name})" : GetType().Name;

    /// <summary>Adds this scope's registrations; the base adds none.</summary>
    protected virtual void Configure(IContainerBuilder builder) { }

    protected override void Awake()
    {
        if (IsBuilt || _building || IsDisposed) return;
        try
        {
            Build();
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Building the scope '{ScopeName}' failed: {ex.Message}");
            if (IsAttached && !GameObject.IsDestroyed) WorldFailure.For(GameObject.World).Report($"Building {ScopeName} failed: {ex.Message}");
        }
    }

    protected override void OnDestroy()
    {
        _destroying = true;
        Dispose();
    }

    /// <summary>Builds the container now; Awake does this for a scope in the scene, <see cref="CreateChild"/> for a child.</summary>
    public void Build()
    {
        if (IsDisposed) throw new ObjectDisposedException(ScopeName, $"The scope '{ScopeName}' has been disposed.");
        if (IsBuilt || _building) throw new InvalidOperationException($"The scope '{ScopeName}' is already built.");
        _building = true;
        try
        {
            var builder = new ScopeBuilder();
            Configure(builder);
            _install?.Invoke(builder);
            var resolver = new ScopeResolver(this);
            _container = _parent is null
                ? BuildRoot(builder, resolver)
                : _parent._container!.BeginLifetimeScope(this, b => builder.Apply(b, resolver, this));
            resolver.Attach(_container);
            _resolver = resolver;
            IsBuilt = true;
            foreach (var r in builder.Registrations)
                if (r.Instance is { } instance) resolver.Inject(instance);
            foreach (var callback in builder.BuildCallbacks) callback(resolver);
            _entryPoints = builder.Registrations.Where(r => r.IsEntryPoint).ToList();
            if (_entryPoints.Count > 0) EntryPointRunner.For(GameObject.World).Enqueue(this);
        }
        catch
        {
            IsBuilt = false;
            _resolver = null;
            DisposeContainer();
            throw;
        }
        finally
        {
            _building = false;
        }
    }

    /// <summary>A child scope on a new object (under this scope's object unless <paramref name="parent"/> says otherwise).</summary>
    public LifetimeScope CreateChild(Action<IContainerBuilder>? install = null, string? name = null, Transform? parent = null) =>
        CreateChild<LifetimeScope>(install, name, parent);

    /// <summary>A child scope of a subclass with its own Configure; <paramref name="install"/> adds registrations after it.</summary>
    public TScope CreateChild<TScope>(Action<IContainerBuilder>? install = null, string? name = null, Transform? parent = null) where TScope : LifetimeScope
    {
        if (!IsBuilt || IsDisposed) throw new InvalidOperationException($"The scope '{ScopeName}' must be built and not disposed to create a child scope.");
        var world = GameObject.World;
        var go = new GameObject(name ?? typeof(TScope).Name, world, null);
        go.Transform.SetParent(parent ?? Transform, false);
        // Built while inactive so that a failing build reaches the caller rather than the Awake guard.
        go.SetActive(false);
        TScope child;
        try
        {
            child = go.AddComponent<TScope>();
            child._parent = this;
            child._install = install;
            child.Build();
        }
        catch
        {
            world.DestroyImmediate(go);
            throw;
        }
        _children.Add(child);
        go.SetActive(true);
        return child;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _entryPoints = null;
        for (int i = _children.Count - 1; i >= 0; i--)
            if (i < _children.Count) _children[i].Dispose();
        _children.Clear();
        _parent?._children.Remove(this);
        for (int i = _created.Count - 1; i >= 0; i--) DisposeCreated(_created[i]);
        _created.Clear();
        DisposeContainer();
        try
        {
            _lifetime.Cancel();
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"A cancellation callback of the scope '{ScopeName}' failed: {ex.Message}");
        }
        if (!_destroying && IsAttached && !IsDestroyed && !GameObject.IsDestroyed) GameObject.World.Destroy(GameObject, 0f);
    }

    internal void Track(object instance)
    {
        if (instance is IDisposable or IAsyncDisposable) _created.Add(instance);
    }

    /// <summary>
    /// An entry point that could not be built, threw from its start or whose async start failed (it has been logged).
    /// By default the failure is the world's: a scope's entry points are what makes it usable, so the world reports
    /// it (the window host shows it). A scope that can recover, or whose entry point is optional, overrides this.
    /// </summary>
    protected virtual void OnEntryPointFailed(Type entryPoint, Exception exception)
    {
        if (IsAttached && !GameObject.IsDestroyed)
            WorldFailure.For(GameObject.World).Report(CauseOf(exception).Message);
    }

    /// <summary>The failure under the container's and reflection's wrappers, which only say how it was reached.</summary>
    protected static Exception CauseOf(Exception exception)
    {
        var at = exception;
        while (at is InjectionException or System.Reflection.TargetInvocationException or AggregateException && at.InnerException is { } inner) at = inner;
        return at;
    }

    /// <summary>Synchronous starts first, then async ones, each in registration order and each under its own guard.</summary>
    internal void StartEntryPoints()
    {
        var entries = _entryPoints;
        _entryPoints = null;
        if (entries is null || _resolver is null) return;
        foreach (var entry in entries)
        {
            if (IsDisposed) return;
            if (!typeof(IStartable).IsAssignableFrom(entry.ImplementationType)) continue;
            try
            {
                ((IStartable)_resolver.ResolveRegistration(entry)).Start();
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"Entry point {TypeNames.Of(entry.ImplementationType)} of scope '{ScopeName}' failed to start: {ex.Message}");
                Fail(entry.ImplementationType, ex);
            }
        }
        foreach (var entry in entries)
        {
            if (IsDisposed) return;
            if (!typeof(IAsyncStartable).IsAssignableFrom(entry.ImplementationType)) continue;
            var what = $"Entry point {TypeNames.Of(entry.ImplementationType)} of scope '{ScopeName}'";
            try
            {
                var task = ((IAsyncStartable)_resolver.ResolveRegistration(entry)).StartAsync(_lifetime.Token)
                    ?? throw new InvalidOperationException("StartAsync returned no task.");
                Watch(task, entry.ImplementationType, what);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"{what} failed to start: {ex.Message}");
                Fail(entry.ImplementationType, ex);
            }
        }
    }

    // Catches everything, so nothing escapes to the frame context; a start cancelled by the scope's end is no failure.
    private async void Watch(Task task, Type entryPoint, string what)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) when (_lifetime.IsCancellationRequested || IsDisposed)
        {
        }
        catch (Exception ex)
        {
            var inner = ex is AggregateException { InnerExceptions.Count: 1 } aggregate ? aggregate.InnerExceptions[0] : ex;
            Log.Error(inner, $"{what} failed: {inner.GetType().Name}: {inner.Message}");
            Fail(entryPoint, inner);
        }
    }

    private void Fail(Type entryPoint, Exception exception)
    {
        try
        {
            OnEntryPointFailed(entryPoint, exception);
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Handling the failed entry point {TypeNames.Of(entryPoint)} of scope '{ScopeName}' failed: {ex.Message}");
        }
    }

    private Autofac.ILifetimeScope BuildRoot(ScopeBuilder builder, ScopeResolver resolver)
    {
        var autofac = new Autofac.ContainerBuilder();
        builder.Apply(autofac, resolver, this);
        return autofac.Build();
    }

    private void DisposeCreated(object instance)
    {
        try
        {
            if (instance is IDisposable d) d.Dispose();
            else if (instance is IAsyncDisposable a) a.DisposeAsync().AsTask().Forget($"Disposing {TypeNames.Of(instance.GetType())}");
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Disposing {TypeNames.Of(instance.GetType())} of scope '{ScopeName}' failed: {ex.Message}");
        }
    }

    private void DisposeContainer()
    {
        var container = _container;
        _container = null;
        try
        {
            container?.Dispose();
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"Closing the container of scope '{ScopeName}' failed: {ex.Message}");
        }
    }
}
