/*
 * Assembles a first-person rig under a view transform and returns its pieces as one record. Build
 * makes the arms first because their handler's transform is the root under which the sleeves,
 * hands, guns, camera and effect templates are placed. The guns come next, each with its muzzle
 * set by Gun, and a second pass adds effects once the weapon camera has supplied its layer and the
 * templates exist. Object creation and settings loading go through FirstPersonRigParts, so this
 * class keeps no state between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Player.Controller.Weapon;
using Game.Weapon.Model;
using Quorvel.Equipment;

namespace Game.Weapon.Controller;

/// <summary>
/// Builds the hero's first-person rig from primitives: the arms, bare hands and one upgraded gun per weapon id, each
/// with its settings ("Items/Equipment/{id}"), recoil ("{id}Recoil"), model ("{id}Model") and look ("{id}Shape"),
/// muzzle effects, and a weapon camera that draws the held gun over the world.
/// </summary>
public static class WeaponRigBuilder
{
    public const string SettingsFolder = FirstPersonRigParts.SettingsFolder;
    public const string FirstPersonLayerName = FirstPersonRigParts.FirstPersonLayerName;

    // Sleeves in the heroes' blue-grey tones, one entry per arms id.
    private static readonly Color[] s_Sleeves =
    [
        new(0.36f, 0.42f, 0.5f, 1f),
        new(0.3f, 0.34f, 0.4f, 1f),
        new(0.45f, 0.5f, 0.56f, 1f),
        new(0.26f, 0.3f, 0.36f, 1f),
    ];

    /// <summary>
    /// Guns keeps the order of the ids passed to Build, and an empty sequence gives an empty list
    /// while the arms, hands and camera are still built.
    /// </summary>
    public sealed record Rig(EquipmentHandler Handler, FPArmsHandler Arms, Camera WeaponCamera, Unarmed Hands, IReadOnlyList<UpgradeGunController> Guns);

    /// <summary>Builds the rig under <paramref name="view"/>, inactive until the caller switches it on.</summary>
    public static Rig Build(Transform view, IEnumerable<string> weaponIds)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(weaponIds);
        var (handler, armsHandler) = FirstPersonRigParts.BuildArms(view);
        var root = handler.Transform;
        AddSleeves(armsHandler, root);
        armsHandler.GameObject.AddComponent<ArmMeshController>();

        var hands = Child("Hands", root, Vector3.Zero).AddComponent<Unarmed>();
        hands.Info.EquipmentInfo = Load<UnarmedInfo>("Unarmed");

        var guns = new List<UpgradeGunController>();
        // Ids are not checked for duplicates: a repeated id builds a second gun from the same
        // settings.
        foreach (var id in weaponIds) guns.Add(Gun(root, id));

        // This must come before the loop below, because both effect calls there take the layer
        // returned here.
        var (camera, layer) = FirstPersonRigParts.AddWeaponCamera(root, FirstPersonRigParts.DefaultFov);
        var templates = FirstPersonRigParts.AddEffectTemplates(root);
        foreach (var gun in guns)
        {
            // The shape is looked up again through CorrespondingItemName, so that name has to
            // equal the weapon id Gun used or a different settings name is requested.
            var shape = Load<GunShapeInfo>(gun.CorrespondingItemName + "Shape");
            // Gun has already assigned the muzzle, parented to the gun's view, so neither
            // null-forgiving operator here meets a null.
            var muzzle = gun.StartBulletPosition!;
            var vfx = FirstPersonRigParts.AttachMuzzleEffects(gun, muzzle, templates, layer, shape.MuzzleFlashScale);
            // Casings leave on the right of the receiver, a little behind the middle of the gun; the magazine drops below.
            var m = muzzle.LocalPosition;
            // Offsets are in the space of the muzzle's parent. For a muzzle at (0, 0.015, 0.5),
            // casings leave at (0.04, 0.015, 0.2) and the magazine drops from (0, -0.135, 0.225).
            // The Z factors scale with muzzle distance, while the sideways and downward shifts are
            // fixed.
            FirstPersonRigParts.AttachEjection(vfx, muzzle.Parent!, new Vector3(m.X + 0.04f, m.Y, m.Z * 0.4f), new Vector3(m.X, m.Y - 0.15f, m.Z * 0.45f), templates, layer);
        }
        return new Rig(handler, armsHandler, camera, hands, guns);
    }

    private static UpgradeGunController Gun(Transform rig, string weaponId)
    {
        var shape = Load<GunShapeInfo>(weaponId + "Shape");
        var (gun, view) = FirstPersonRigParts.AddItem<UpgradeGunController>(rig, weaponId, shape.ViewOffset,
            Load<GunInfo>(weaponId), Load<EquipmentPhysicsInfo>("ItemPhysics"));
        FirstPersonRigParts.AddItemAnimator(gun);
        gun.GameObject.AddComponent<PlayerDeterminateRecoilController>().RecoilInfo = Load<ProjectileWeaponRecoilInfo>(weaponId + "Recoil");

        var modelInfo = Load<EquipmentModelInfo>(weaponId + "Model");
        // The first part in the shape's list becomes the gun's EquipmentModel, so reordering Parts
        // changes which renderer that is; an empty list leaves it null.
        MeshRenderer? first = null;
        foreach (var part in shape.Parts)
        {
            var renderer = Part(view, weaponId + " " + part.Name, part, modelInfo);
            first ??= renderer;
        }
        gun.EModel.EquipmentModel = first;
        gun.EModel.Settings = modelInfo;

        // Build reads this transform for the effects, so it has to be set before Gun returns.
        gun.StartBulletPosition = Child("Muzzle", view, shape.Muzzle).Transform;
        gun.Info.PhysicsPivot = Child("Physics Pivot", view, shape.PhysicsPivot).Transform;
        return gun;
    }

    private static void AddSleeves(FPArmsHandler arms, Transform root)
    {
        var holder = Child("Arm Skins", root, Vector3.Zero);
        holder.SetActive(false);
        for (int i = 0; i < s_Sleeves.Length; i++)
        {
            var left = Sleeve(holder.Transform, $"Sleeve {i} L", s_Sleeves[i]);
            var right = Sleeve(holder.Transform, $"Sleeve {i} R", s_Sleeves[i]);
            // The list index follows s_Sleeves, and both arms of an entry share one colour, so
            // adding a colour adds one more pair.
            arms.FPArms.Add(new FPArmsInfo { Name = "Sleeves " + i, LeftArm = left, RightArm = right });
        }
    }

    private static MeshRenderer Sleeve(Transform parent, string name, Color color) =>
        FirstPersonRigParts.Part(parent, name, Mesh.CreateCapsule(12, 3), Vector3.One, Vector3.Zero, color);

    private static MeshRenderer Part(Transform parent, string name, GunShapeInfo.Part part, EquipmentModelInfo model)
    {
        // Any shape value other than Cylinder or Sphere becomes a cube, Box included.
        var mesh = part.Shape switch
        {
            GunShapeInfo.PartShape.Cylinder => Mesh.CreateCylinder(12),
            GunShapeInfo.PartShape.Sphere => Mesh.CreateSphere(12, 8),
            _ => Mesh.CreateCube(),
        };
        return FirstPersonRigParts.Part(parent, name, mesh, part.Scale, part.Position, part.Color,
            Quat.Euler(part.Rotation.X, part.Rotation.Y, part.Rotation.Z), model.FovProperty, model.TargetFOV);
    }

    private static GameObject Child(string name, Transform parent, Vector3 localPosition) => FirstPersonRigParts.Child(name, parent, localPosition);

    private static T Load<T>(string name) where T : class => FirstPersonRigParts.LoadSettings<T>(name);
}
