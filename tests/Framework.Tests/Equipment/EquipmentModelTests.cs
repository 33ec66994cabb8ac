/*
 * Tests the look of equipment: which skin the item's model wears, the field of view written into
 * materials, and the clips, meshes and materials of the first-person arms. The constructor gives a
 * rifle and a pistol the same renderer and the same list of three skins, then starts the rig. Most
 * item tests equip through the handler and read the result from the shared renderer, while the
 * arms tests call the arms handler themselves. Meshes and materials carry their index in their
 * names, so a name shows which entry was applied.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

public class EquipmentModelTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly TestTool _rifle;
    private readonly TestTool _pistol;
    private readonly EquipmentModelInfo _skins = new() { TargetFOV = 50f };
    private readonly MeshRenderer _model;

    public EquipmentModelTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        for (int i = 0; i < 3; i++)
            _skins.Skins.Add(new EquipmentSkin { Name = "skin " + i, SharedMesh = new Mesh("mesh " + i), SharedMaterials = [new Material("material " + i)] });
        _rifle = _rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        _pistol = _rig.AddItem<TestTool>("Pistol", new TestToolInfo());
        var modelObject = _rig.Child("model", _rifle.GameObject);
        modelObject.AddComponent<MeshFilter>();
        _model = modelObject.AddComponent<MeshRenderer>();
        _rifle.EModel.EquipmentModel = _model;
        _rifle.EModel.Settings = _skins;
        _pistol.EModel.EquipmentModel = _model;
        _pistol.EModel.Settings = _skins;
        _rig.Start();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// An index outside the three skins is held to the nearest end: 7 shows skin 2, the last, and
    /// -1 shows skin 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void The_skin_property_picks_a_skin_held_to_the_list(int skinId, int shown)
    {
        var rifle = _rig.Holstered("Rifle");
        rifle.GetProperty("Skin ID")!.Integer = skinId;

        _rig.Handler.EquipItem(rifle);

        Assert.Equal("mesh " + shown, _model.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        Assert.Equal("material " + shown, _model.GetSharedMaterial(0)!.Name);
    }

    /// <summary>
    /// Moving on from skin 0 writes 1 into the rifle's integer property. The pistol's float
    /// property stays at 0 although two updates bring its model to skin 2, so the model must keep
    /// the current index itself.
    /// </summary>
    [Fact]
    public void The_next_skin_is_remembered_in_an_integer_property_but_not_in_a_float_one()
    {
        var rifle = _rig.Holstered("Rifle");
        _rig.Handler.EquipItem(rifle);
        _rifle.EModel.UpdateSkin();
        Assert.Equal(1, rifle.GetProperty("Skin ID")!.Integer);

        var pistol = _rig.Holstered("Pistol");
        _rig.Handler.EquipItem(pistol);
        _pistol.EModel.UpdateSkin();
        _pistol.EModel.UpdateSkin();
        Assert.Equal("mesh 2", _model.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        Assert.Equal(0f, pistol.GetProperty("Skin ID")!.Value);
    }

    [Fact]
    public void An_equip_writes_the_field_of_view_into_every_skins_materials_and_the_arms()
    {
        var arm = _rig.Child("left arm", _rig.Arms.GameObject).AddComponent<MeshRenderer>();
        arm.SharedMaterials = [new Material("arm")];
        _rig.Arms.LeftArm = arm;
        // The arms listen from their creation; a rig built before the arms got their handler listens from here.
        _rig.Handler.OnChangeItem.AddListener(_rig.Arms.UpdateFOV);

        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));

        // The skins not being worn are checked too, so a later change of skin finds the field of
        // view already in its materials.
        Assert.All(_skins.Skins, s => Assert.Equal(50f, s.SharedMaterials[0]!.GetFloat("_FOV")));
        Assert.Equal(50f, arm.GetSharedMaterial(0)!.GetFloat("_FOV"));
        Assert.Equal(50f, _rifle.EModel.GetMaterialFOV());
    }

    [Fact]
    public void An_item_without_its_own_animator_still_sets_the_arms_parameters_and_clips()
    {
        var controller = new AnimatorController { Name = "arms" };
        var animation = new EquipmentAnimationInfo();
        animation.FPArmsClips.Controller = controller;
        animation.FPArmsClips.Clips = [new AnimationClipPair { Original = new AnimationClip("FPFire", 0.2f), Override = new AnimationClip("RifleFire", 0.1f) }];
        // Set after the rig has started, so this works only because the clips are read at the
        // equip.
        _rifle.Info.EquipmentAnimationInfo = animation;

        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));

        Assert.Null(_rifle.Animator);
        Assert.Contains("SetTrigger(Equip)", _rig.ArmsAnimator.CallLines);
        var overrides = Assert.IsType<AnimatorOverrideController>(_rig.ArmsAnimator.RuntimeAnimatorController);
        Assert.Same(controller, overrides.RuntimeAnimatorController);
        Assert.Equal("RifleFire", overrides["FPFire"]!.Name);
    }

    /// <summary>
    /// Builds an entry with a left arm only; its mesh and material are named after it, so the test
    /// can tell which entry was copied to the rig's arm.
    /// </summary>
    private static FPArmsInfo ArmsEntry(string name)
    {
        var left = new GameObject(name + " left");
        left.AddComponent<MeshFilter>().SharedMesh = new Mesh(name + " mesh");
        var renderer = left.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material(name + " skin")];
        return new FPArmsInfo { Name = name, LeftArm = renderer };
    }

    /// <summary>
    /// Steps on by one and wraps at the end of the four entries: 2 gives 3, and 3 gives 0. A start
    /// of -1 gives 0, the first entry.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void The_arms_step_to_the_next_entry_and_wrap(int index, int next)
    {
        var left = _rig.Child("left", _rig.Arms.GameObject);
        left.AddComponent<MeshFilter>();
        _rig.Arms.LeftArm = left.AddComponent<MeshRenderer>();
        for (int i = 0; i < 4; i++) _rig.Arms.FPArms.Add(ArmsEntry("arms " + i));

        // The index is passed by ref and moved on by the call, so the caller's variable holds the
        // entry now shown.
        _rig.Arms.UpdateArms(ref index);

        Assert.Equal(next, index);
        Assert.Equal($"arms {next} mesh", left.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        Assert.Contains($"armsInfo arms {next} selectedArmsIndex {next}", _rig.Log.Infos);
    }

    /// <summary>
    /// With no entries there is nothing to step to, so the caller's index must come back as it was,
    /// here 1, with a warning logged.
    /// </summary>
    [Fact]
    public void An_empty_arms_list_is_logged_and_changes_nothing()
    {
        int index = 1;

        _rig.Arms.UpdateArms(ref index);

        Assert.Equal(1, index);
        Assert.Contains(FPArmsHandler.NoArms, _rig.Log.Warnings);
    }
}
