namespace Core.Ad;

/// <summary>The placement names the screens pass with their ad requests.</summary>
public static class AdPlacements
{
    public const string INTERSTITIAL_LEVEL_FINISHED = "interstitial_level_finished";
    public const string REWARD_VIDEO_UPGRADE_WEAPON = "reward_video_upgrade_weapon";
    public const string MAIN_SCREEN_BANNER = "main_screen_baner";
    public const string ROULETTE_REWARD = "roulette_reward";
}
