using System.Xml.Serialization;

namespace Game.Enemy.Descriptor;

/// <summary>"Config/EnemyConfig": every enemy type, in file order.</summary>
[XmlRoot("enemyConfig")]
public class EnemyConfig
{
    [XmlElement("enemy")]
    public EnemyDescriptor[] EnemyDescriptors = [];

    // A plain loop: every spawn looks its type up, and a query would allocate there.
    public EnemyDescriptor GetEnemyDescriptor(string enemyId)
    {
        foreach (var descriptor in EnemyDescriptors)
            if (string.Equals(descriptor.Id, enemyId, StringComparison.Ordinal)) return descriptor;
        throw new InvalidOperationException($"No enemy type has the id '{enemyId}' in Config/EnemyConfig.");
    }
}
