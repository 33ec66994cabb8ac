/*
 * Lists the reward types; XML serialization reads and writes Dollar as "soft".
 */
using System.Xml.Serialization;

namespace Game.Reward.Model;

public enum RewardType
{
    [XmlEnum("soft")] Dollar = 0,
}
