/*
 * Checks how AnalyticsProvider turns ad results and revenue maps into analytics records. Build
 * resolves the provider from a container whose analytics facade ends in a recording adapter, and
 * the tests then read that adapter's Events and Revenues. RevenueMap holds a complete, valid
 * input, which the failure cases damage one entry at a time.
 */
using AD.Model;
using AD.Provider;
using Analytics;
using Analytics.Model;
using Core.Ad;
using Engine.Hosting;
using Engine.Injection;
using Game.Tests.Support;

namespace Game.Tests.AD;

public class AnalyticsProviderTests
{
    /// <summary>
    /// The host is handed back because the caller owns it: each test disposes it through a using
    /// variable, after its last assertion.
    /// </summary>
    private static (GameHost Host, AnalyticsProvider Provider, RecordingAnalyticsAdapter Sink) Build()
    {
        var host = new GameHost();
        var sink = new RecordingAnalyticsAdapter();
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(sink.Facade());
            b.Register<AnalyticsProvider>(Lifetime.Singleton);
        });
        return (host, scope.Container.Resolve<AnalyticsProvider>(), sink);
    }

    private static Dictionary<string, object?> RevenueMap() => new()
    {
        [IronSourceAdConst.IRON_SOURCE_AD_SOURCE] = "net",
        [IronSourceAdConst.IRON_SOURCE_AD_FORMAT] = "interstitial",
        [IronSourceAdConst.IRON_SOURCE_AD_INSTANCE_NAME] = "inst",
        [IronSourceAdConst.IRON_SOURCE_AD_PLACEMENT] = "interstitial_level_finished",
        [IronSourceAdConst.IRON_SOURCE_AD_COUNTRY] = "FR",
        [IronSourceAdConst.IRON_SOURCE_AD_PRECISION] = "BID",
        [IronSourceAdConst.IRON_SOURCE_AD_LIFETIME_REVENUE] = 1.5,
        [IronSourceAdConst.IRON_SOURCE_AD_ENCRYPTED_CPM] = "none",
        [IronSourceAdConst.IRON_SOURCE_AD_REVENUE] = 0.02,
    };

    [Fact]
    public void A_finished_ad_is_the_event_Ad_with_exactly_type_placement_and_result_in_that_order()
    {
        var (host, provider, sink) = Build();
        using var _ = host;
        provider.SendAdEvent(AdPlacements.ROULETTE_REWARD, AdResult.AdClosed, AdType.Reward);
        var (name, parameters) = Assert.Single(sink.Events);
        Assert.Equal("Ad", name);
        // Both lists are compared in sequence, so a change in the order of insertion fails the
        // test as surely as a missing or extra parameter does.
        Assert.Equal(["ad_type", "placement_id", "ad_result"], parameters.Keys);
        Assert.Equal([AdType.Reward, "roulette_reward", AdResult.AdClosed], parameters.Values);
    }

    [Fact]
    public void Other_events_pass_through_unchanged()
    {
        var (host, provider, sink) = Build();
        using var _ = host;
        var parameters = new Dictionary<string, object?> { ["level_id"] = 3 };
        provider.SendEvent("level_finish", parameters);
        // Compares references: the dictionary must arrive as the same object, not as an equal
        // copy.
        Assert.Same(parameters, Assert.Single(sink.Events).Parameters);
    }

    [Fact]
    public void Revenue_maps_become_revenue_records_without_the_encrypted_cpm()
    {
        var (host, provider, sink) = Build();
        using var _ = host;
        provider.AdRevenue(RevenueMap());
        // The expected value is a separate instance, so the comparison below rests on value
        // equality. The map has nine entries and the record takes eight, leaving out the encrypted
        // CPM.
        var expected = new AnalyticsAdRevenue
        {
            AdSource = "net", AdUnitFormat = "interstitial", AdUnitInstance = "inst", AdPlacement = "interstitial_level_finished",
            AdCountry = "FR", AdPrecision = "BID", LifetimeRevenue = 1.5, AdRevenueValue = 0.02,
        };
        Assert.Equal(expected, Assert.Single(sink.Revenues));
    }

    /// <summary>
    /// A null replacement means that the entry is removed. The other rows change the type: revenue
    /// as the text 0.02 instead of a double, and the source as the number 7 instead of a string.
    /// The keys are written out and must match the constants in RevenueMap, or the map would stay
    /// valid and nothing would be thrown.
    /// </summary>
    [Theory]
    [InlineData("ad_country", null, typeof(KeyNotFoundException))]
    [InlineData("revenue", "0.02", typeof(InvalidCastException))]
    [InlineData("ad_source", 7, typeof(InvalidCastException))]
    public void A_revenue_map_with_a_missing_key_or_a_value_of_another_kind_fails(string key, object? replacement, Type expected)
    {
        var (host, provider, sink) = Build();
        using var _ = host;
        var map = RevenueMap();
        if (replacement is null) map.Remove(key);
        else map[key] = replacement;
        var ex = Assert.Throws(expected, () => provider.AdRevenue(map));
        Assert.Contains(key, ex.Message);
        // A map that fails part way must leave nothing behind, so the conversion has to be
        // complete before a record is sent.
        Assert.Empty(sink.Revenues);
    }
}
