/*
 * Collects a scope's registrations and build callbacks, then translates the registrations into
 * Autofac components. The registering methods end in Add, which stores a RegistrationBuilder that
 * the caller may keep refining with As calls. Nothing reaches Autofac until Apply, which freezes
 * each registration and copies its services and lifetime. Types and factories are created through
 * ScopeResolver.Activate, while the callbacks are only stored here.
 */
using Autofac;
using Engine.Core;
using AutofacBuilder = Autofac.ContainerBuilder;
using AutofacRegistration = Autofac.Builder.RegistrationBuilder;

namespace Engine.Injection;

/// <summary>The container builder a scope configures; it turns the registrations into Autofac components.</summary>
internal sealed class ScopeBuilder : IContainerBuilder
{
    /// <summary>
    /// Kept in call order, which Apply preserves; when several answer for one service, Autofac
    /// resolves the last.
    /// </summary>
    private readonly List<RegistrationBuilder> _registrations = new();
    private readonly List<Action<IObjectResolver>> _callbacks = new();

    public IReadOnlyList<RegistrationBuilder> Registrations => _registrations;

    public IReadOnlyList<Action<IObjectResolver>> BuildCallbacks => _callbacks;

    public RegistrationBuilder Register<T>(Lifetime lifetime) where T : class => Add(new RegistrationBuilder(typeof(T), typeof(T), Checked(lifetime), null, null));

    /// <summary>
    /// Goes through As, so only TService is exposed; the implementation type is not, unless the
    /// caller adds AsSelf.
    /// </summary>
    public RegistrationBuilder Register<TService, TImplementation>(Lifetime lifetime) where TImplementation : class, TService =>
        Register<TImplementation>(lifetime).As<TService>();

    public RegistrationBuilder Register<T>(Func<IObjectResolver, T> factory, Lifetime lifetime) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        // As and IsEntryPoint look at T, not at the type the factory really returns.
        return Add(new RegistrationBuilder(typeof(T), typeof(T), Checked(lifetime), factory, null));
    }

    public RegistrationBuilder RegisterInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        // As is checked against the runtime type while the default service is T: a Foo passed as
        // IFoo is exposed as IFoo, and AsSelf adds Foo.
        return Add(new RegistrationBuilder(instance.GetType(), typeof(T), Lifetime.Singleton, null, instance));
    }

    public RegistrationBuilder RegisterComponent<T>(T component) where T : Component
    {
        if (component is null) throw new ArgumentNullException(nameof(component), $"The {typeof(T).Name} to register is missing: set the scene reference.");
        if (component.IsDestroyed) throw new ArgumentException($"The {typeof(T).Name} on '{component.Name}' was destroyed and cannot be registered.", nameof(component));
        return RegisterInstance(component);
    }

    public RegistrationBuilder RegisterEntryPoint<T>(Lifetime lifetime = Lifetime.Singleton) where T : class
    {
        var registration = Register<T>(lifetime);
        if (!registration.IsEntryPoint)
            throw new ArgumentException($"{TypeNames.Of(typeof(T))} is registered as an entry point but implements neither {nameof(IStartable)} nor {nameof(IAsyncStartable)}.");
        return registration;
    }

    public void RegisterBuildCallback(Action<IObjectResolver> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
    }

    /// <summary>
    /// Matches exact service types in this builder only, as they stand now: a registered Foo is
    /// found, but no longer once it is exposed just as IFoo.
    /// </summary>
    public bool Exists(Type serviceType)
    {
        foreach (var r in _registrations)
            if (r.Services.Contains(serviceType)) return true;
        return false;
    }

    /// <summary>Adds every registration, the scope's resolver and the scope itself to an Autofac builder.</summary>
    public void Apply(AutofacBuilder builder, ScopeResolver resolver, LifetimeScope scope)
    {
        builder.RegisterInstance(resolver).As<IObjectResolver>().AsSelf().ExternallyOwned();
        // Uses the runtime type, so a derived scope can be resolved by its own class as well as by
        // LifetimeScope.
        var self = AutofacRegistration.ForDelegate(scope.GetType(), (_, _) => scope).As(scope.GetType()).SingleInstance().ExternallyOwned();
        if (scope.GetType() != typeof(LifetimeScope)) self.As(typeof(LifetimeScope));
        builder.RegisterCallback(cr => AutofacRegistration.RegisterSingleComponent(cr, self));

        foreach (var registration in _registrations)
        {
            // The services are copied below, so a later As could have no effect; freezing makes it
            // throw instead.
            registration.Freeze();
            var r = registration;
            // A registered instance is returned as it is, bypassing Activate, so it is neither
            // injected nor tracked here.
            var component = r.Instance is { } instance
                ? AutofacRegistration.ForDelegate(r.ImplementationType, (_, _) => instance)
                : AutofacRegistration.ForDelegate(r.ImplementationType, (context, _) => ScopeResolver.Activate(r, context));
            foreach (var service in r.Services) component.As(service);
            // A private key lets the scope start an entry point whatever it is exposed as.
            component.Keyed(r, typeof(object));
            // The scopes keep their own list of what they created, to dispose it in order and log failures.
            component.ExternallyOwned();
            switch (r.Lifetime)
            {
                case Lifetime.Singleton: component.SingleInstance(); break;
                case Lifetime.Scoped: component.InstancePerLifetimeScope(); break;
                default: component.InstancePerDependency(); break;
            }
            builder.RegisterCallback(cr => AutofacRegistration.RegisterSingleComponent(cr, component));
        }
    }

    private RegistrationBuilder Add(RegistrationBuilder registration)
    {
        _registrations.Add(registration);
        return registration;
    }

    /// <summary>
    /// Without this test an undefined value would reach the default case in Apply and act as
    /// transient.
    /// </summary>
    private static Lifetime Checked(Lifetime lifetime) =>
        Enum.IsDefined(lifetime) ? lifetime : throw new ArgumentOutOfRangeException(nameof(lifetime), lifetime, "Expected Singleton, Scoped or Transient.");
}
