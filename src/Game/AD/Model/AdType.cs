/*
 * Tells providers which ad to play; banners are split by position.
 */
namespace AD.Model;

public enum AdType
{
    Reward = 0,
    Interstitial = 1,
    BannerBottom = 2,
    BannerTop = 3,
}
