using AD.Descriptor;
using AD.Factory;
using AD.Model;
using AD.Provider;
using Drel.Descriptor.Service;
using Engine.Logging;

namespace AD.Service;

/// <summary>
/// The game's one way to ads: picks the configured provider when built and reports every finished request to
/// analytics before handing its result on.
/// </summary>
public class AdFacade : IAdProvider
{
    private readonly IAdProvider _adProvider;
    private readonly AdDescriptor _adDescriptor;
    private readonly IAdAnalytics? _adAnalytics;

    public AdFacade(DescriptorHolder descriptorHolder, IAdAnalytics adAnalytics)
    {
        ArgumentNullException.ThrowIfNull(descriptorHolder);
        _adAnalytics = adAnalytics;
        _adDescriptor = descriptorHolder.GetDescriptor<AdDescriptor>()
            ?? throw new InvalidOperationException("The descriptor holder has no AdDescriptor: \"Config/AdConfig\" was not loaded, so no ad provider can be chosen.");
        _adProvider = AdProviderFactory.CreateProvider(_adDescriptor, adAnalytics);
    }

    /// <summary>The provider the configuration chose.</summary>
    public IAdProvider Provider => _adProvider;

    public Task Init() => _adProvider.Init();

    public async Task<AdResult> ShowAd(AdType adType, string placement)
    {
        // A failed or cancelled request passes its exception on from here and reports nothing.
        var result = await _adProvider.ShowAd(adType, placement);
        if (_adAnalytics is not null)
        {
            // The ad has been watched by now: a failing analytics call must not cost the player its outcome.
            try
            {
                _adAnalytics.SendAdEvent(placement, result, adType);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"Reporting the ad ({adType}, {placement}, {result}) to analytics failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        return result;
    }

    public void DestroyBanner() => _adProvider.DestroyBanner();

    public void Dispose() => _adProvider.Dispose();
}
