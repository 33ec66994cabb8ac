/*
 * Adds ad commands to the debug console: two play an ad through the root container's AdFacade and
 * log the outcome, two drive the current world's LocalAdNetworkSdk directly. The registry finds
 * these private methods by their attribute.
 */
using AD.Model;
using AD.Sdk;
using AD.Service;
using Core.Console.Platform;
using Engine.Core;
using Engine.Logging;

namespace Core.Console;

public static partial class ConsoleCommandFactory
{
    [ConsoleCommand("showR", "Show Reward Video")]
    private static async Task ShowRewardVideo()
    {
        // Asks the facade directly, not LockedAdService, so this method puts up no lock screen and
        // grants no reward.
        var result = await FoundRootContainer.Resolve<AdFacade>().ShowAd(AdType.Reward, "console_ad_reward");
        Log.Warning("Ad result {0}", result.ToString());
    }

    [ConsoleCommand("showI", "Show Interstitial")]
    private static async Task ShowInterstitial()
    {
        var result = await FoundRootContainer.Resolve<AdFacade>().ShowAd(AdType.Interstitial, "console_ad_inter");
        Log.Warning("Ad result {0}", result.ToString());
    }

    [ConsoleCommand("testAd", "test ad")]
    private static void TestAd()
    {
        var sdk = LocalAdNetworkSdk.For(World.Current);
        sdk.LaunchTestSuite();
        Log.Warning(sdk.GetAdvertiserId());
        sdk.OnApplicationPause(false);
    }

    [ConsoleCommand("loadR", "Load reward video")]
    private static void LoadRewardVideo() => LocalAdNetworkSdk.For(World.Current).LoadRewardedVideo();
}
