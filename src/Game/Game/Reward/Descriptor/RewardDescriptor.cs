using System.Xml.Serialization;
using Game.Reward.Model;

namespace Game.Reward.Descriptor;

/// <summary>The base reward of a level.</summary>
public class RewardDescriptor
{
    [XmlAttribute("rewardType")]
    public RewardType RewardType;

    [XmlAttribute("count")]
    public int CountReward;
}
