/*
 * Names the keys of event parameter maps as compile-time constants; the text can differ from the
 * identifier, as UPGRADE_INDEX is "upgrade_id" and PLACEMENT is "placement_id".
 */
namespace Analytics.Model;

/// <summary>The parameter names of the game's events.</summary>
public static class AnalyticsParametersName
{
    public const string LEVEL_ID = "level_id";
    public const string LEVEL_FULL_ID = "level_full_id";
    public const string LEVEL_FINISH_RESULT = "level_finish_result";
    public const string COUNT_KILLED_ENEMY = "count_killed_enemy";
    public const string WEAPON_ID = "weapon_id";
    public const string UPGRADE_INDEX = "upgrade_id";
    public const string PLACEMENT = "placement_id";
    public const string AD_TYPE = "ad_type";
    public const string AD_RESULT = "ad_result";
}
