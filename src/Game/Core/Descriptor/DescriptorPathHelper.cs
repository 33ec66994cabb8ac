/*
 * Holds the extension-free paths as compile-time constants, which CoreModule uses both to load
 * each record and as the key of its raw text, so a changed value moves both together.
 */
namespace Core.Descriptor;

/// <summary>Resource paths of the configuration records, without extension.</summary>
public static class DescriptorPathHelper
{
    public const string BuildSettings = "Config/GameConfig";
    /// <summary>
    /// CoreModule parses this file as MissionPoolConfig.
    /// </summary>
    public const string LevelDescriptorPath = "Config/LevelConfig";
    public const string EnemyConfigPath = "Config/EnemyConfig";
    public const string PlayerSkinConfigPath = "Config/CharacterConfig";
    public const string WeaponConfig = "Config/WeaponConfig";
    public const string LevelRewardModifier = "Config/LevelRewardModifier";
    public const string AdConfigPath = "Config/AdConfig";
}
