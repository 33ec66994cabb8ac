using AD.Descriptor;
using AD.Factory;
using AD.Service;
using Drel.Descriptor.Service;
using Engine.Injection;

namespace Core.Ad;

/// <summary>
/// Registers the ad package in the root container: the ad facade (with the installation's app key put into the
/// configuration first), the provider factory, the ad analytics provider and the locked-ad flow.
/// </summary>
public sealed class AdModule
{
    private readonly AdSettings _settings;

    public AdModule(AdSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public void Init(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register(CreateFacade, Lifetime.Singleton).AsSelf();
        builder.Register<AdProviderFactory>(Lifetime.Singleton);
        builder.Register<AnalyticsProvider>(Lifetime.Singleton).AsImplementedInterfaces().AsSelf();
        builder.Register<LockedAdService>(r => new LockedAdService(r.Resolve<AdFacade>(), r.Resolve<UiKit.Service.UIPresenterService>()), Lifetime.Singleton);
    }

    private AdFacade CreateFacade(IObjectResolver resolver)
    {
        var holder = resolver.Resolve<DescriptorHolder>();
        if (holder.GetDescriptor<AdDescriptor>() is { } descriptor) _settings.ApplyTo(descriptor);
        return new AdFacade(holder, resolver.Resolve<IAdAnalytics>());
    }
}
