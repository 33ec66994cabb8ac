/*
 * Ad actions for GameAnalyticsSdk.NewAdEvent, which journals the member's name, not its number.
 */
namespace Analytics.Sdk.GameAnalytics;

public enum GAAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
