using System.Xml.Serialization;

namespace Game.Enemy.Descriptor;

/// <summary>"Config/EnemyConfig": every enemy type, in file order.</summary>
[XmlRoot("enemyConfig")]
public class EnemyConfig
{
    [XmlElement("enemy")]
    public EnemyDescriptor[] EnemyDescriptors = [];

    public EnemyDescriptor GetEnemyDescriptor(string enemyId) =>
        EnemyDescriptors.First(e => string.Equals(e.Id, enemyId, StringComparison.Ordinal));
}
