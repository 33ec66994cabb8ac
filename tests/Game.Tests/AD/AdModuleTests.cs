/*
 * Checks the ad module as a container wires it, from config text to analytics events, and the
 * network provider alone against a scripted SDK. Root builds the scope from a config and an
 * optional app key, and also returns the adapter beneath the analytics facade so that a test can
 * read what arrived there. Host frames drive timeouts and tasks to their end, while LogCapture
 * shows what was logged and that the key is absent from it.
 */
using AD.Descriptor;
using AD.Factory;
using AD.Model;
using AD.Provider;
using AD.Sdk;
using AD.Service;
using Core.Ad;
using Analytics;
using Drel.Descriptor.Service;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using Game.Tests.Support;

namespace Game.Tests.AD;

[Collection("Serial")] // reads the process-wide log
public class AdModuleTests
{
    /// <summary>
    /// Distinctive enough that a hit in the log is unlikely to come from anything but the key.
    /// </summary>
    private const string Secret = "s3cr3t-4pp-k3y";

    private static (TestScope Scope, RecordingAnalyticsAdapter Sink) Root(string adConfig, string? key)
    {
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<AdDescriptor>(adConfig, "Config/AdConfig"));
        var sink = new RecordingAnalyticsAdapter();
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(holder);
            b.RegisterInstance(sink.Facade());
            // The lookup is passed in as a function, so the key comes from the argument and not
            // from the machine's environment; a null key acts like an unset variable.
            b.RegisterInstance(AdSettings.Load(null, name => name == AdSettings.AppKeyEnvironmentVariable ? key : null));
            new AdModule().Init(b);
        });
        return (scope, sink);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_network_stand_in_never_starts_and_the_key_stays_out_of_the_log(bool throwOnTimeOut)
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        // The flag is spelled out because an interpolated bool would read True or False, not the
        // lower case used in XML.
        var (scope, sink) = Root($"<adConfig><fakeAd enable=\"false\"/><ironSource enable=\"true\" appToken=\"\" initTimeOut=\"1\" throwErrorInInit=\"{(throwOnTimeOut ? "true" : "false")}\"/></adConfig>", Secret);
        var facade = scope.Container.Resolve<AdFacade>();
        var provider = Assert.IsType<IronSourceAdProvider>(facade.Provider);
        Assert.IsType<LocalAdNetworkSdk>(provider.Sdk);

        var init = facade.Init();
        // Init gives up after the configured 1 s, so 1.5 s of frames is enough to see it end.
        Assert.True(host.RunUntil(() => init.IsCompleted, 1.5f));
        // The same timeout ends as a fault or without one, depending on throwErrorInInit.
        Assert.Equal(throwOnTimeOut, init.IsFaulted);
        // The warning may say that a key is set, but not what it is.
        Assert.Contains(log.Warnings, w => w.Contains("stand-in") && w.Contains("app key set"));

        // Whichever way Init ended, a request now resolves as NotInitialized within 0.2 s and
        // still reaches analytics as one event.
        var ad = facade.ShowAd(AdType.Reward, AdPlacements.REWARD_VIDEO_UPGRADE_WEAPON);
        Assert.True(host.RunUntil(() => ad.IsCompleted, 0.2f));
        Assert.Equal(AdResult.NotInitialized, await ad);
        var (name, parameters) = Assert.Single(sink.Events);
        Assert.Equal("Ad", name);
        Assert.Equal(AdResult.NotInitialized, parameters["ad_result"]);

        // Exceptions are searched too, since their text can carry values that the message leaves
        // out.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(Secret) || (e.Exception?.ToString().Contains(Secret) ?? false));
    }

    [Fact]
    public void The_module_registers_the_facade_the_factory_and_one_analytics_provider_under_both_names()
    {
        using var host = new GameHost();
        var (scope, _) = Root("<adConfig><fakeAd enable=\"true\" pathToDialog=\"Prefab/AD/pfFakeAdDialog\" pathToBanner=\"Prefab/AD/pfFakeBanner\"/></adConfig>", null);
        var container = scope.Container;
        Assert.IsType<FakeAdProvider>(container.Resolve<AdFacade>().Provider);
        Assert.Same(container.Resolve<AdFacade>(), container.Resolve<AdFacade>());
        // One object has to answer to both types; two separate registrations would give each its
        // own instance.
        Assert.Same(container.Resolve<AnalyticsProvider>(), container.Resolve<IAdAnalytics>());
        Assert.NotNull(container.Resolve<AdProviderFactory>());
    }

    [Fact]
    public async Task The_network_provider_logs_its_load_and_show_failures_as_warnings()
    {
        using var host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var sdk = new ScriptedAdNetworkSdk { CompleteInsideInit = true, RewardedAvailable = true };
        var provider = new IronSourceAdProvider(new IronSourceDescriptor { Enable = true, Token = Secret, InitTimeOut = 1 }, new RecordingAdAnalytics(), sdk);
        var init = provider.Init();
        // A single frame is enough for Init here, far short of its 1 s timeout.
        host.Step();
        Assert.True(init.IsCompletedSuccessfully);
        var ad = provider.ShowAd(AdType.Reward, "r");
        // A failed load leaves the open request running: the ad becomes ready afterwards, and the
        // failure to show it decides the result.
        sdk.RewardedLoadFailed();
        sdk.RewardedReady();
        sdk.RewardedShowFailed(7);
        Assert.True(host.RunUntil(() => ad.IsCompleted, 0.2f));
        Assert.Equal(AdResult.FailShow, await ad);
        // Order matters below: the load warnings come first, and code 7 is the value given to
        // RewardedShowFailed.
        Assert.Equal(3, log.Warnings.Count);
        Assert.StartsWith("LoadFailedEvent code 1", log.Warnings[0]);
        Assert.StartsWith("LoadFailedEvent ", log.Warnings[1]);
        Assert.StartsWith("OnFailLoadEvent code 7", log.Warnings[2]);
        Assert.Contains(log.Messages, m => m == "ShowAD Reward r");
        Assert.DoesNotContain(log.Messages, m => m.Contains(Secret));
    }
}
