/*
 * Holds the measurements and colours that HumanoidRigBuilder reads to build a figure. The field
 * defaults describe the hero, and the other presets override only what differs, so changing a
 * default also changes each preset that leaves that field alone. Each preset call returns a new
 * object that the caller may adjust before building.
 */
using Engine.Mathematics;

namespace Engine.Animation.Rigs;

/// <summary>
/// Proportions and colours of a box-man: segment lengths and thicknesses in metres (before <see cref="Scale"/>),
/// colours per body region, optional helmet and armbands. Presets cover the game's people.
/// </summary>
[Serializable]
public sealed class HumanoidRigDescription
{
    public string Name = "Humanoid";
    /// <summary>
    /// Must be greater than zero, or the builder throws.
    /// </summary>
    public float Scale = 1f;

    /// <summary>Only forearms and hands, for the first-person view.</summary>
    public bool ArmsOnly;

    /// <summary>
    /// Widths run along x, depths along z and lengths along y. Some also place joints: the
    /// thickness of an arm moves the shoulder, and that of a leg moves the hip joint.
    /// </summary>
    public float HipsWidth = 0.32f;
    public float HipsDepth = 0.2f;
    public float SpineLength = 0.2f;
    public float ChestLength = 0.3f;
    public float TorsoWidth = 0.4f;
    public float TorsoDepth = 0.22f;
    public float NeckLength = 0.08f;
    public float HeadSize = 0.24f;
    public float UpperArmLength = 0.3f;
    public float LowerArmLength = 0.27f;
    public float ArmThickness = 0.09f;
    public float HandLength = 0.1f;
    public float UpperLegLength = 0.44f;
    public float LowerLegLength = 0.44f;
    public float LegThickness = 0.13f;
    public float FootLength = 0.24f;
    public float FootHeight = 0.07f;

    /// <summary>
    /// Arms repeat the torso's colour and hands the head's, so sleeves and skin match; recolouring
    /// one means setting the other too.
    /// </summary>
    public Color TorsoColor = new(0.36f, 0.42f, 0.52f, 1f);
    public Color HeadColor = new(0.86f, 0.7f, 0.58f, 1f);
    public Color ArmColor = new(0.36f, 0.42f, 0.52f, 1f);
    public Color HandColor = new(0.86f, 0.7f, 0.58f, 1f);
    public Color LegColor = new(0.22f, 0.25f, 0.3f, 1f);
    public Color FootColor = new(0.12f, 0.12f, 0.13f, 1f);

    /// <summary>Colour of a helmet box on the head; none without.</summary>
    public Color? HelmetColor;

    /// <summary>Colour of bands round both upper arms; none without.</summary>
    public Color? ArmbandColor;

    /// <summary>Height of the hips' pivot above the feet's soles.</summary>
    public float HipsHeight => (UpperLegLength + LowerLegLength + FootHeight) * Scale;

    /// <summary>
    /// Copies field by field, so setting a field on the copy leaves this object unchanged.
    /// </summary>
    public HumanoidRigDescription Clone() => (HumanoidRigDescription)MemberwiseClone();

    private static readonly Color Red = new(0.75f, 0.1f, 0.08f, 1f);

    public static HumanoidRigDescription Hero() => new() { Name = "Hero" };

    public static HumanoidRigDescription EnemyRifleman() => new()
    {
        Name = "EnemyRifleman",
        TorsoColor = new Color(0.42f, 0.45f, 0.25f, 1f),
        ArmColor = new Color(0.42f, 0.45f, 0.25f, 1f),
        LegColor = new Color(0.33f, 0.35f, 0.2f, 1f),
        ArmbandColor = Red,
    };

    public static HumanoidRigDescription EnemyRunner() => new()
    {
        Name = "EnemyRunner",
        TorsoWidth = 0.36f,
        TorsoDepth = 0.2f,
        LegThickness = 0.12f,
        TorsoColor = new Color(0.76f, 0.66f, 0.45f, 1f),
        ArmColor = new Color(0.76f, 0.66f, 0.45f, 1f),
        LegColor = new Color(0.55f, 0.47f, 0.32f, 1f),
        ArmbandColor = Red,
    };

    /// <summary>
    /// The wider hips make room for the thick legs: (0.38 - 0.17) / 2 = 0.105 leaves a gap of 0.04
    /// between them, whereas the default width of 0.32 would make them overlap.
    /// </summary>
    public static HumanoidRigDescription Heavy() => new()
    {
        Name = "Heavy",
        TorsoWidth = 0.52f,
        TorsoDepth = 0.32f,
        HipsWidth = 0.38f,
        ArmThickness = 0.13f,
        LegThickness = 0.17f,
        TorsoColor = new Color(0.32f, 0.35f, 0.2f, 1f),
        ArmColor = new Color(0.32f, 0.35f, 0.2f, 1f),
        LegColor = new Color(0.26f, 0.28f, 0.17f, 1f),
        HelmetColor = new Color(0.22f, 0.25f, 0.14f, 1f),
        ArmbandColor = Red,
    };

    /// <summary>
    /// Scale enlarges the whole figure, raising the hips from 0.95 to 1.1875; the thickness values
    /// are given before that factor.
    /// </summary>
    public static HumanoidRigDescription Boss() => new()
    {
        Name = "Boss",
        Scale = 1.25f,
        TorsoWidth = 0.48f,
        TorsoDepth = 0.28f,
        ArmThickness = 0.12f,
        LegThickness = 0.15f,
        TorsoColor = new Color(0.08f, 0.08f, 0.1f, 1f),
        ArmColor = new Color(0.08f, 0.08f, 0.1f, 1f),
        LegColor = new Color(0.1f, 0.1f, 0.12f, 1f),
        FootColor = new Color(0.05f, 0.05f, 0.05f, 1f),
        ArmbandColor = Red,
    };

    /// <summary>
    /// With ArmsOnly set, the builder reads only the arm and hand measurements and colours, besides
    /// the scale.
    /// </summary>
    public static HumanoidRigDescription FirstPersonArms() => new()
    {
        Name = "FirstPersonArms",
        ArmsOnly = true,
        LowerArmLength = 0.32f,
        ArmThickness = 0.08f,
    };
}
