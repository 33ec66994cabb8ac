/*
 * Carries one gun's XML data and answers lookups on its upgrade steps. List order is meaningful:
 * the default step is the element at index 0, and WeaponService treats the following index as the
 * next upgrade. Both lookups throw when they find nothing, so callers never receive null.
 */
using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Weapon.Descriptor;

/// <summary>One gun of the catalogue: price, class, handling and its upgrade ladder, lowest step first.</summary>
public class WeaponDescriptor
{
    [XmlAttribute("weaponId")]
    public string WeaponId = "";

    [XmlAttribute("renderPrefabPath")]
    public string RenderPrefabPath = "";

    [XmlAttribute("isFree")]
    public bool IsFree;

    [XmlAttribute("aimFoV")]
    public int AimFOV;

    [XmlAttribute("cost")]
    public int Cost;

    [XmlAttribute("previewIcon")]
    public string PreviewIcon = "";

    [XmlAttribute("category")]
    public WeaponCategory Category;

    [XmlAttribute("sensitive")]
    public float Sensitive;

    [XmlAttribute("silenceShoot")]
    public bool SilenceShoot;

    [XmlAttribute("weaponName")]
    public string WeaponName = "";

    [XmlAttribute("recoilMultiplier")]
    public float RecoilMultiplier;

    [XmlAttribute("unlockLevel")]
    public int UnlockLevel;

    /// <summary>
    /// Steps are repeated "upgrade" elements directly under the weapon, without a wrapper, and keep
    /// their file order.
    /// </summary>
    [XmlElement("upgrade")]
    public List<WeaponUpgradeDescriptor> WeaponUpgradeDescriptor = new();

    /// <summary>
    /// Unlike the upgrades, these entries sit inside a wrapping "multiplierDamageParts" element.
    /// </summary>
    [XmlArray("multiplierDamageParts")]
    [XmlArrayItem("multiplierDamagePart")]
    public List<MultiplyDamageBodyPartDescriptor> MultiplyDamageBodyPartDescriptor = new();

    /// <summary>The first step of the ladder: where a weapon stands before anything was bought.</summary>
    public WeaponUpgradeDescriptor GetDefaultUpgradeParams() =>
        WeaponUpgradeDescriptor.Count > 0
            ? WeaponUpgradeDescriptor[0]
            : throw new InvalidOperationException($"Sequence contains no elements: weapon '{WeaponId}' has no upgrade steps.");

    /// <summary>
    /// The match is case-sensitive and the first one wins, so ids should be unique within a ladder:
    /// a saved id that occurs twice resolves to the lower step.
    /// </summary>
    public WeaponUpgradeDescriptor GetUpgradeDescriptor(string upgradeId)
    {
        foreach (var step in WeaponUpgradeDescriptor)
            if (string.Equals(step.UpgradeId, upgradeId, StringComparison.Ordinal)) return step;
        throw new InvalidOperationException($"Sequence contains no matching element: weapon '{WeaponId}' has no upgrade '{upgradeId}'.");
    }
}
