using Engine.Core;

namespace Engine.Injection;

/// <summary>Collects the registrations of one scope while it is configured; the scope builds them right after.</summary>
public interface IContainerBuilder
{
    /// <summary>A type built by the container, exposed as itself unless one of the As methods says otherwise.</summary>
    RegistrationBuilder Register<T>(Lifetime lifetime) where T : class;

    /// <summary>A type built by the container, exposed as <typeparamref name="TService"/>.</summary>
    RegistrationBuilder Register<TService, TImplementation>(Lifetime lifetime) where TImplementation : class, TService;

    /// <summary>An instance made by a factory; the factory receives the resolver of the scope that owns the instance.</summary>
    RegistrationBuilder Register<T>(Func<IObjectResolver, T> factory, Lifetime lifetime) where T : class;

    /// <summary>An existing object: returned as it is, injected once the container is built, never disposed by the scope.</summary>
    RegistrationBuilder RegisterInstance<T>(T instance) where T : class;

    /// <summary>A component already in the scene: returned as it is and injected once the container is built.</summary>
    RegistrationBuilder RegisterComponent<T>(T component) where T : Component;

    /// <summary>A type the scope starts after the build; it must implement <see cref="IStartable"/> or <see cref="IAsyncStartable"/>.</summary>
    RegistrationBuilder RegisterEntryPoint<T>(Lifetime lifetime = Lifetime.Singleton) where T : class;

    /// <summary>Runs once the container is built and the registered instances are injected.</summary>
    void RegisterBuildCallback(Action<IObjectResolver> callback);

    /// <summary>True when something registered so far is exposed as the type.</summary>
    bool Exists(Type serviceType);
}
