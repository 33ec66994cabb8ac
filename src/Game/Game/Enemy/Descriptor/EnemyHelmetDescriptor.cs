/*
 * XmlSerializer fills this from the enemy's helmet element; a missing count stays 0.
 */
using System.Xml.Serialization;

namespace Game.Enemy.Descriptor;

public class EnemyHelmetDescriptor
{
    [XmlAttribute("helmetPath")]
    public string? HelmetPath;

    [XmlAttribute("helmetShootCount")]
    public int HelmetShootCount;
}
