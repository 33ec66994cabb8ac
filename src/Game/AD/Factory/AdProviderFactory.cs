using System.Reflection;
using AD.Descriptor;
using AD.Provider;
using AD.Service;

namespace AD.Factory;

/// <summary>Builds the one ad provider that the ad configuration enables, from a registry of section types.</summary>
public class AdProviderFactory
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<Type, Func<IProviderDescriptor, IAdAnalytics, IAdProvider>> _providerRegistry = new()
    {
        [typeof(IronSourceDescriptor)] = static (section, analytics) => new IronSourceAdProvider((IronSourceDescriptor)section, analytics),
        [typeof(FakeAdDescriptor)] = static (section, _) => new FakeAdProvider((FakeAdDescriptor)section),
    };

    // The sections in declaration order, which is the order providers are chosen in.
    private static readonly PropertyInfo[] s_sections = typeof(AdDescriptor)
        .GetProperties(BindingFlags.Instance | BindingFlags.Public)
        .Where(p => typeof(IProviderDescriptor).IsAssignableFrom(p.PropertyType))
        .OrderBy(p => p.MetadataToken)
        .ToArray();

    /// <summary>The first enabled section with a registered factory gives the provider.</summary>
    /// <exception cref="NotSupportedException">No section is both enabled and registered.</exception>
    public static IAdProvider CreateProvider(AdDescriptor adDescriptor, IAdAnalytics adAnalytics)
    {
        ArgumentNullException.ThrowIfNull(adDescriptor);
        foreach (var property in s_sections)
        {
            if (property.GetValue(adDescriptor) is not IProviderDescriptor { Enable: true } section) continue;
            Func<IProviderDescriptor, IAdAnalytics, IAdProvider>? factory;
            lock (s_gate) _providerRegistry.TryGetValue(property.PropertyType, out factory);
            if (factory is not null) return factory(section, adAnalytics);
        }
        throw new NotSupportedException("No valid ad provider configuration found.");
    }

    /// <summary>Makes <paramref name="factory"/> build the provider of sections of type <typeparamref name="TDescriptor"/>, replacing an earlier one.</summary>
    public static void RegisterProvider<TDescriptor>(Func<IProviderDescriptor, IAdAnalytics, IAdProvider> factory) where TDescriptor : IProviderDescriptor
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (s_gate) _providerRegistry[typeof(TDescriptor)] = factory;
    }
}
