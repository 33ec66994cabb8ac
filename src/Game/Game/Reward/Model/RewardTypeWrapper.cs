/*
 * Maps a reward type to its icon path and to the currency it pays in, through two fixed tables. A
 * type missing from a table throws instead of passing silently, so a new RewardType needs an entry
 * in both.
 */
using Game.Player.Model;

namespace Game.Reward.Model;

/// <summary>The icon of each reward type and the currency it pays in.</summary>
public static class RewardTypeWrapper
{
    public static readonly IReadOnlyDictionary<RewardType, string> IconPath = new Dictionary<RewardType, string>
    {
        [RewardType.Dollar] = "Texture/UI/MainScreen/txCurrencyDollarIcon",
    };

    public static readonly IReadOnlyDictionary<RewardType, ResourceType> RewardResourceMapping = new Dictionary<RewardType, ResourceType>
    {
        [RewardType.Dollar] = ResourceType.Soft,
    };

    public static string GetRewardIconPath(RewardType type) =>
        IconPath.TryGetValue(type, out var path) ? path : throw new ArgumentOutOfRangeException(nameof(type), type, "No icon for this reward type.");

    /// <summary>
    /// Dollar gives ResourceType.Soft; a value cast from an undefined number has no entry and ends
    /// in the exception.
    /// </summary>
    public static ResourceType MapRewardToResource(RewardType type) =>
        RewardResourceMapping.TryGetValue(type, out var resource) ? resource : throw new ArgumentOutOfRangeException(nameof(type), type, "No currency for this reward type.");
}
