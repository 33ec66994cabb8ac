/*
 * Holds one enemy type's settings in public fields that XmlSerializer fills from attributes and a
 * child element. An attribute missing from the XML leaves its field at the initial value: 0, false
 * or null, but 1 for the move speed. The offsets pass through a string property, as the serializer
 * would split a list attribute at spaces, not commas.
 */
using System.Globalization;
using System.Xml.Serialization;

namespace Game.Enemy.Descriptor;

/// <summary>One enemy type: template, health, timings, speeds and behaviour switches.</summary>
public class EnemyDescriptor
{
    [XmlAttribute("id")] public string? Id;
    [XmlAttribute("pathToSkin")] public string? PathToSkin;
    [XmlAttribute("health")] public int Health;
    [XmlAttribute("idlTime")] public float IdleTime;
    [XmlAttribute("patrolDelay")] public float PatrolTimeDelay;
    [XmlAttribute("patrolEnabled")] public bool PatrolEnabled;
    [XmlAttribute("patrolDistance")] public float PatrolDistance;
    [XmlAttribute("shootDelay")] public float ShootDelay;
    [XmlAttribute("shootDamage")] public float ShootDamage;
    [XmlAttribute("runFromDamage")] public bool RunFromDamage;
    [XmlAttribute("runDamageDelta")] public float RunDamageDelta;
    [XmlAttribute("alertTime")] public float AlertTime;
    [XmlAttribute("moveSpeed")] public float MoveSpeed = 1f;
    [XmlAttribute("runOutSpeed")] public float RunOutSpeed;
    [XmlAttribute("forceMoveToShootPosition")] public bool ForceMoveToShootPosition;
    [XmlAttribute("countKillEnemyToActive")] public int CountEnemyKilledToActive;

    [XmlElement("helmet")]
    public EnemyHelmetDescriptor? EnemyHelmetDescriptor;

    /// <summary>
    /// Null until a non-empty offset text is read, so check before use.
    /// </summary>
    [XmlIgnore]
    public List<int>? DeltaRunWaveOffset;

    /// <summary>The spawn-step offsets as comma-separated integers; an empty text leaves the list as it was.</summary>
    [XmlAttribute("deltaRunWaveOffset")]
    public string? DeltaRunWaveOffsetString
    {
        // A null leaves the attribute out when writing.
        get => DeltaRunWaveOffset is null ? null : string.Join(",", DeltaRunWaveOffset.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            // "1, 3" gives [1, 3]; "1,,3" throws a FormatException before the assignment, so the
            // old list stays.
            DeltaRunWaveOffset = value.Split(',').Select(p => int.Parse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList();
        }
    }

    public bool HasHelmet() => EnemyHelmetDescriptor is not null;
}
