/*
 * Resolves, injects and instantiates objects for one scope, turning Autofac failures into
 * InjectionExceptions that name who asked. Attach must supply the container first, because Apply
 * registers this resolver before a container exists. Requests go through Container, which checks
 * the scope's state, into Autofac, which calls back into Activate for types and factories.
 * Activate passes the owning resolver on, so nested requests come back here while ResolutionChain
 * records the path on the current thread.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Autofac;
using Autofac.Core;
using Autofac.Core.Registration;
using Engine.Core;

namespace Engine.Injection;

/// <summary>The resolver of one scope, over its Autofac lifetime scope.</summary>
internal sealed class ScopeResolver : IObjectResolver
{
    private readonly LifetimeScope _scope;
    /// <summary>
    /// Null until Attach; read it through the Container property, which turns that state into a
    /// clear error.
    /// </summary>
    private ILifetimeScope? _container;

    public ScopeResolver(LifetimeScope scope) => _scope = scope;

    public LifetimeScope Scope => _scope;

    internal void Attach(ILifetimeScope container) => _container = container;

    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return ResolveFor(type);
    }

    public bool TryResolve<T>([MaybeNullWhen(false)] out T instance)
    {
        if (TryResolve(typeof(T), out var found))
        {
            instance = (T)found;
            return true;
        }
        instance = default;
        return false;
    }

    /// <summary>
    /// False means only that the type is not registered. A registered type that fails to build
    /// still throws, as in Resolve.
    /// </summary>
    public bool TryResolve(Type type, [NotNullWhen(true)] out object? instance)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!Container.IsRegistered(type))
        {
            instance = null;
            return false;
        }
        instance = ResolveFor(type);
        return true;
    }

    public void Inject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var plan = InjectionPlan.For(instance.GetType());
        if (!plan.HasMembers) return;
        // Read only for its check: a disposed or unbuilt scope throws here, before any member is
        // touched.
        _ = Container;
        // With no registration the cycle check is skipped, but the type still appears in the chain
        // of later messages.
        using var entry = ResolutionChain.Enter(instance.GetType(), null);
        try
        {
            plan.InjectMembers(instance, this);
        }
        catch (InjectionException)
        {
            // Already names the failure and its chain; wrapping it again would bury that under
            // outer messages.
            throw;
        }
        catch (Exception ex)
        {
            throw new InjectionException($"Injecting {TypeNames.Of(instance.GetType())}{Describe(instance)} failed: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }

    public void InjectGameObject(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        // A fresh list: injected methods may instantiate and inject more objects from inside.
        var list = new List<Component>();
        gameObject.GetComponentsInChildren(true, list);
        // Tested just before each injection, since an earlier injected method may have destroyed a
        // component further down the list.
        foreach (var c in list)
            if (!c.IsDestroyed) Inject(c);
    }

    public T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        InstantiateCore(template, parent, null, null, worldPositionStays);

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        InstantiateCore(template, parent, position, rotation, true);

    private T InstantiateCore<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        // Fails on an unusable scope before a batch is opened or a clone made.
        _ = Container;
        var world = _scope.GameObject.World;
        // Inside a batch the clone's creation callbacks wait, so it is injected before its Awake.
        world.BeginBatch();
        try
        {
            var copy = world.Instantiate(template, parent, position, rotation, worldPositionStays);
            switch (copy)
            {
                case GameObject go: InjectGameObject(go); break;
                // A cloned component brings its game object, so the other components there and in
                // its children are injected too.
                case Component c: InjectGameObject(c.GameObject); break;
                default: Inject(copy); break;
            }
            return copy;
        }
        finally
        {
            // In a finally block so that a failed clone or injection cannot leave the world's
            // batch open.
            world.EndBatch(Array.Empty<GameObject>());
        }
    }

    /// <summary>Resolves for this scope; failures become <see cref="InjectionException"/>s that name the chain.</summary>
    internal object ResolveFor(Type type)
    {
        // Outside the try, so the errors for a disposed or unbuilt scope reach the caller
        // unchanged.
        var container = Container;
        try
        {
            return container.Resolve(type);
        }
        catch (ComponentNotRegisteredException)
        {
            throw new InjectionException(
                $"Cannot resolve {TypeNames.Of(type)}: nothing is registered as {TypeNames.Of(type)} in scope '{_scope.ScopeName}' or its parent scopes{ResolutionChain.AskedBy()}.");
        }
        catch (DependencyResolutionException ex)
        {
            // If A's factory asks for an unregistered B, the inner call throws "Cannot resolve B"
            // and names A; Autofac wraps that on its way out, and Unwrap recovers it here.
            throw Unwrap(ex, type);
        }
    }

    /// <summary>
    /// Uses the key set in ScopeBuilder.Apply, so it reaches exactly this registration even if
    /// another one answers for the same services.
    /// </summary>
    internal object ResolveRegistration(RegistrationBuilder registration)
    {
        try
        {
            return Container.ResolveKeyed(registration, typeof(object));
        }
        catch (DependencyResolutionException ex)
        {
            throw Unwrap(ex, registration.ImplementationType);
        }
    }

    /// <summary>Autofac's delegate for a type registration: build, inject, then hand the instance to its owner.</summary>
    internal static object Activate(RegistrationBuilder registration, IComponentContext context)
    {
        // The context belongs to the scope that owns the instance: the registering one for singletons.
        var owner = context.Resolve<ScopeResolver>();
        var type = registration.ImplementationType;
        // Throws if this registration is already being created on this thread: A needing B needing
        // A gives "A -> B -> A". Disposal removes the entry on success and failure alike.
        using var entry = ResolutionChain.Enter(type, registration);
        object instance;
        try
        {
            if (registration.Factory is { } factory)
            {
                // The type's own entry is innermost in the chain, so it is skipped; otherwise the
                // message would say the type asked for itself. Factory results get no member
                // injection.
                instance = factory(owner) ?? throw new InjectionException($"The factory registered for {TypeNames.Of(type)} returned null{ResolutionChain.AskedBy(skipInnermost: true)}.");
            }
            else
            {
                var plan = InjectionPlan.For(type);
                instance = plan.Construct(owner);
                plan.InjectMembers(instance, owner);
            }
        }
        catch (InjectionException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new InjectionException($"Creating {TypeNames.Of(type)}{ResolutionChain.AskedBy(skipInnermost: true)} failed: {ex.GetType().Name}: {ex.Message}", ex);
        }
        // Reached only after creation and injection succeed, so a half-built instance is not
        // handed to the scope. Autofac treats these components as externally owned and will not
        // dispose them.
        owner._scope.Track(instance);
        return instance;
    }

    private ILifetimeScope Container
    {
        get
        {
            if (_scope.IsDisposed) throw new ObjectDisposedException(_scope.ScopeName, $"The scope '{_scope.ScopeName}' has been disposed; nothing can be resolved from it.");
            return _container ?? throw new InvalidOperationException($"The scope '{_scope.ScopeName}' has not been built yet.");
        }
    }

    private static Exception Unwrap(Exception ex, Type requested)
    {
        // Walks from the outside in and rethrows the first InjectionException with its stack trace
        // intact. Throw does not return, so callers receive a value only when there is none, built
        // from the innermost cause.
        for (var e = ex; e is not null; e = e.InnerException)
        {
            if (e is InjectionException ours)
            {
                ExceptionDispatchInfo.Capture(ours).Throw();
            }
        }
        var root = ex;
        while (root.InnerException is not null) root = root.InnerException;
        return new InjectionException($"Resolving {TypeNames.Of(requested)} failed{ResolutionChain.AskedBy()}: {root.Message}", root);
    }

    /// <summary>
    /// The name is read only from an attached component; anything else adds nothing to the message.
    /// </summary>
    private static string Describe(object instance) => instance is Component c && c.IsAttached ? $" on '{c.Name}'" : string.Empty;
}
