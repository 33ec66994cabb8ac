/*
 * Checks how an ad configuration becomes a provider: section markup is parsed into an
 * AdDescriptor, and AdFacade or AdProviderFactory builds the provider for the first enabled
 * section in the descriptor's own order. Config gives the bare descriptor for direct factory
 * calls, and Holder puts it in a DescriptorHolder for the facade, which looks it up there. The
 * factory's registrations outlive a test, so the test that replaces one must put a working one
 * back before it ends.
 */
using AD.Descriptor;
using AD.Factory;
using AD.Provider;
using AD.Service;
using Drel.Descriptor.Service;
using Engine.Hosting;

namespace Game.Tests.AD;

// Serial: one test replaces an entry of the process-wide provider registry.
[Collection("Serial")]
public class AdProviderFactoryTests
{
    private const string Fake = "<fakeAd enable=\"true\" pathToDialog=\"Prefab/AD/pfFakeAdDialog\" pathToBanner=\"Prefab/AD/pfFakeBanner\"/>";
    private const string Network = "<ironSource enable=\"true\" initTimeOut=\"3\"/>";

    /// <summary>
    /// Puts the sections inside one root element, so a single string can hold several of them and
    /// their order in the text reaches the parser unchanged.
    /// </summary>
    private static AdDescriptor Config(string sections) => DescriptorFileLoader.Parse<AdDescriptor>($"<adConfig>{sections}</adConfig>", "Config/AdConfig");

    private static DescriptorHolder Holder(string sections)
    {
        var holder = new DescriptorHolder();
        holder.Register(Config(sections));
        return holder;
    }

    /// <summary>
    /// A null type marks a configuration from which no provider can be built. A disabled fake
    /// section followed by an enabled network section is skipped, not treated as an error, and
    /// gives IronSourceAdProvider.
    /// </summary>
    public static TheoryData<string, Type?> Selections => new()
    {
        { Fake + Network, typeof(FakeAdProvider) },
        { Network + Fake, typeof(FakeAdProvider) }, // declaration order decides, not the order in the file
        { Fake, typeof(FakeAdProvider) },
        { Network, typeof(IronSourceAdProvider) },
        { "<fakeAd enable=\"false\"/>" + Network, typeof(IronSourceAdProvider) },
        { "<fakeAd enable=\"false\"/>", null },
        { "<fakeAd pathToDialog=\"x\"/><ironSource initTimeOut=\"3\"/>", null }, // no enable attribute: disabled
        { "<fakeAd enable=\"false\"/><ironSource enable=\"false\"/>", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_first_enabled_section_in_declaration_order_picks_the_provider(string sections, Type? expected)
    {
        using var host = new GameHost();
        var analytics = new RecordingAdAnalytics();
        if (expected is null)
        {
            var ex = Assert.Throws<NotSupportedException>(() => new AdFacade(Holder(sections), analytics));
            Assert.Equal("No valid ad provider configuration found.", ex.Message);
            return;
        }
        using var facade = new AdFacade(Holder(sections), analytics);
        Assert.IsType(expected, facade.Provider);
    }

    [Fact]
    public void A_facade_without_the_ad_configuration_says_which_record_is_missing()
    {
        // An absent record fails with a different exception type from a record that has nothing
        // enabled, which gives NotSupportedException in the test above.
        var ex = Assert.Throws<InvalidOperationException>(() => new AdFacade(new DescriptorHolder(), new RecordingAdAnalytics()));
        Assert.Contains("Config/AdConfig", ex.Message);
    }

    [Fact]
    public void A_registered_factory_replaces_the_earlier_one_for_its_section_type()
    {
        using var host = new GameHost();
        var replacement = new ScriptedAdProvider();
        IAdAnalytics? passed = null;
        var analytics = new RecordingAdAnalytics();
        // The type argument is the key of the registration. The delegate keeps the analytics
        // object it receives, so the test can show that CreateProvider hands its own argument on.
        AdProviderFactory.RegisterProvider<IronSourceDescriptor>((section, a) =>
        {
            passed = a;
            Assert.IsType<IronSourceDescriptor>(section);
            return replacement;
        });
        try
        {
            Assert.Same(replacement, AdProviderFactory.CreateProvider(Config(Network), analytics));
            Assert.Same(analytics, passed);
            // The fake section still comes first.
            Assert.IsType<FakeAdProvider>(AdProviderFactory.CreateProvider(Config(Fake + Network), analytics));
        }
        finally
        {
            // Runs even when an assertion fails. Without it, later tests in the same process would
            // get the scripted provider for every enabled network section.
            AdProviderFactory.RegisterProvider<IronSourceDescriptor>((section, a) => new IronSourceAdProvider((IronSourceDescriptor)section, a));
        }
    }
}
