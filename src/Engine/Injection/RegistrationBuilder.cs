namespace Engine.Injection;

/// <summary>
/// One registration being configured: which type (or instance, or factory), for how long, and as what it is exposed.
/// With no As call it is exposed as itself; once any As call is made, exactly the named services are exposed.
/// </summary>
public sealed class RegistrationBuilder
{
    private readonly List<Type> _services = new(2);
    private bool _explicit;
    private bool _frozen;

    internal RegistrationBuilder(Type implementationType, Type defaultService, Lifetime lifetime, Func<IObjectResolver, object>? factory, object? instance)
    {
        ImplementationType = implementationType;
        DefaultService = defaultService;
        Lifetime = lifetime;
        Factory = factory;
        Instance = instance;
    }

    /// <summary>The type built, or the type of the registered instance.</summary>
    public Type ImplementationType { get; }

    /// <summary>What the registration is exposed as when no As call is made: the registered type.</summary>
    public Type DefaultService { get; }

    public Lifetime Lifetime { get; }

    internal Func<IObjectResolver, object>? Factory { get; }

    internal object? Instance { get; }

    /// <summary>The services the registration answers for.</summary>
    public IReadOnlyList<Type> Services => _explicit ? _services : [DefaultService];

    /// <summary>True when the scope starts it after the build.</summary>
    public bool IsEntryPoint => typeof(IStartable).IsAssignableFrom(ImplementationType) || typeof(IAsyncStartable).IsAssignableFrom(ImplementationType);

    /// <summary>Exposes the registration as an interface or base class it implements; may be called several times.</summary>
    public RegistrationBuilder As<TService>() => As(typeof(TService));

    public RegistrationBuilder As(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (!serviceType.IsAssignableFrom(ImplementationType))
            throw new ArgumentException($"{TypeNames.Of(ImplementationType)} cannot be registered as {TypeNames.Of(serviceType)}: it neither implements nor derives from it.", nameof(serviceType));
        Add(serviceType);
        return this;
    }

    /// <summary>Exposes the registration as itself as well.</summary>
    public RegistrationBuilder AsSelf()
    {
        Add(ImplementationType);
        return this;
    }

    /// <summary>Exposes the registration as every interface it implements (disposal interfaces aside).</summary>
    public RegistrationBuilder AsImplementedInterfaces()
    {
        ThrowIfFrozen();
        _explicit = true;
        foreach (var i in ImplementationType.GetInterfaces())
            if (i != typeof(IDisposable) && i != typeof(IAsyncDisposable)) Add(i);
        return this;
    }

    internal void Freeze() => _frozen = true;

    private void Add(Type service)
    {
        ThrowIfFrozen();
        _explicit = true;
        if (!_services.Contains(service)) _services.Add(service);
    }

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"The registration of {TypeNames.Of(ImplementationType)} cannot change after its scope was built.");
    }
}
