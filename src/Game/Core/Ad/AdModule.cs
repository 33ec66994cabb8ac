using AD.Descriptor;
using AD.Factory;
using AD.Service;
using Core.IocChain;
using Drel.Descriptor.Service;
using Drel.Utils;
using Engine.Injection;
using UiKit.Service;

namespace Core.Ad;

/// <summary>
/// Registers the ad package in the root container: the ad facade (with the installation's app key put into the
/// configuration first), the provider factory, the ad analytics provider and the locked-ad flow.
/// </summary>
public sealed class AdModule : IChainModule
{
    public void Init(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register(CreateFacade, Lifetime.Singleton).AsSelf();
        builder.Register<AdProviderFactory>(Lifetime.Singleton);
        builder.Register<AnalyticsProvider>(Lifetime.Singleton).AsImplementedInterfaces().AsSelf();
        builder.Register(r => new LockedAdService(r.Resolve<AdFacade>(), r.Resolve<UIPresenterService>()), Lifetime.Singleton);
        if (!builder.Exists(typeof(AdSettings)))
            builder.Register(_ => AdSettings.Load(PersistentData.Path), Lifetime.Singleton);
    }

    private static AdFacade CreateFacade(IObjectResolver resolver)
    {
        var holder = resolver.Resolve<DescriptorHolder>();
        if (holder.GetDescriptor<AdDescriptor>() is { } descriptor) resolver.Resolve<AdSettings>().ApplyTo(descriptor);
        return new AdFacade(holder, resolver.Resolve<IAdAnalytics>());
    }
}
