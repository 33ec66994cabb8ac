/*
 * Names events as compile-time constants; adapters forward the text, not the identifier, so
 * UPGRADE_BOUGHT is sent as "weapon_upgrade".
 */
namespace Analytics.Model;

/// <summary>The names of the events the game sends.</summary>
public static class AnalyticsEventName
{
    public const string LEVEL_START = "level_start";
    public const string LEVEL_FINISH = "level_finish";
    public const string WEAPON_BOUGHT = "weapon_bought";
    public const string UPGRADE_BOUGHT = "weapon_upgrade";
    public const string WEAPON_UNLOCK = "weapon_unlock";
    public const string SHOP_OPEN = "shop_open";
    public const string AD = "Ad";
}
