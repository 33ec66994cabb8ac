/*
 * Describes one level as the XML configuration stores it; LevelDataService finds it by
 * AbsoluteLevel, and LevelService loads the scene that SceneId names.
 */
using System.Xml.Serialization;
using Game.Reward.Descriptor;

namespace Game.Level.Descriptor;

public class LevelDescriptor
{
    [XmlAttribute("absoluteLevel")]
    public int AbsoluteLevel;

    [XmlAttribute("sceneId")]
    public string SceneId = "";

    [XmlAttribute("bossIcon")]
    public string? BossIcon;

    [XmlAttribute("locationIcon")]
    public string LocationIcon = "";

    [XmlElement("reward")]
    public RewardDescriptor RewardDescriptor = new();

    [XmlElement("dialog")]
    public DialogDescriptor DialogDescriptor = new();

    [XmlIgnore]
    public List<string> HeroesIds = new();

    /// <summary>The hero ids as comma-separated text; pieces are trimmed on reading.</summary>
    [XmlAttribute("heroes")]
    public string HeroesString
    {
        get => string.Join(",", HeroesIds);
        // "a, b" becomes "a" and "b"; empty or null text yields one empty id, not an empty list.
        set => HeroesIds = (value ?? string.Empty).Split(',').Select(s => s.Trim()).ToList();
    }

    /// <summary>
    /// Decides whether the preload takes BossIcon or LocationIcon as the level's picture.
    /// </summary>
    [XmlIgnore]
    public bool HasBossInLevel => !string.IsNullOrEmpty(BossIcon);
}
