/*
 * Maps feats to their XML names; NoAlert is written "notAlert".
 */
using System.Xml.Serialization;

namespace Game.Level.Model;

public enum RewardModifierType
{
    [XmlEnum("headShot")] HeadShot = 0,
    [XmlEnum("doubleKill")] DoubleKill = 1,
    [XmlEnum("notAlert")] NoAlert = 2,
}
