using AD.Model;

namespace AD.Provider;

/// <summary>An ad source: prepares itself once, then plays ads by type and placement and answers each with a result.</summary>
public interface IAdProvider : IDisposable
{
    /// <summary>Prepares the ad source; awaited once at start-up.</summary>
    Task Init();

    /// <summary>Plays one ad. Outcomes are results, not exceptions; a request a later one replaced may end cancelled.</summary>
    Task<AdResult> ShowAd(AdType adType, string placement);

    /// <summary>Removes a shown banner; accepted when none is shown.</summary>
    void DestroyBanner();
}
