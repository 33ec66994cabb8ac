/*
 * Build assembles an inactive rig step by step: arms, hands, two guns, the weapon camera, and then
 * effects, looks and the skin-changing components. Weapon creates a gun's object tree, and
 * AttachEffects later finds the muzzle and magazine in it by name, so the names in both methods
 * must agree. The layer returned with the camera is passed on to the effects, because objects made
 * after the camera miss its layer pass. Creation of objects and loading of settings go through
 * FirstPersonRigParts, and a missing settings asset throws.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>
/// Builds the first-person rig from primitives: bare-hand arms and the held items (a rifle and a pistol), their
/// settings from "Items/Equipment/", the arms and items animated by the first-person controller, muzzle markers, and
/// a weapon camera at the held item's field of view.
/// </summary>
public static class FirstPersonRigBuilder
{
    public const string SettingsFolder = FirstPersonRigParts.SettingsFolder;
    public const string ControllerPath = FirstPersonRigParts.ControllerPath;
    public const string FirstPersonLayerName = FirstPersonRigParts.FirstPersonLayerName;

    private static readonly Color s_Metal = new(0.18f, 0.19f, 0.21f, 1f);
    private static readonly Color s_Grip = new(0.3f, 0.24f, 0.18f, 1f);

    /// <summary>The built rig; the player that holds it still needs the equipment controller.</summary>
    public sealed record Rig(EquipmentHandler Handler, FPArmsHandler Arms, Camera WeaponCamera, Unarmed Hands, Gun Rifle, Gun Pistol);

    /// <summary>Builds the rig under <paramref name="view"/> (the player's look root), inactive until the caller switches it on.</summary>
    public static Rig Build(Transform view)
    {
        // The arms become the root's first child here. EquipmentPhysicsHandler takes its shared
        // model offset from the first child, so nothing may be added to the root ahead of them.
        var (handler, armsHandler) = FirstPersonRigParts.BuildArms(view);
        var root = handler.Transform;

        var hands = Child("Hands", root, Vector3.Zero).AddComponent<Unarmed>();
        hands.Info.EquipmentInfo = Load<UnarmedInfo>("Unarmed");

        var rifle = Weapon(root, "Rifle", "Rifle", "RifleRecoil", "RifleModel", length: 0.7f, barrel: 0.35f, magazine: 0.18f);
        var pistol = Weapon(root, "Pistol", "Pistol", "PistolRecoil", "PistolModel", length: 0.2f, barrel: 0.1f, magazine: 0.12f);

        // Comes after the guns, so that the layer pass reaches their parts, and before the
        // templates, which keep their own layers.
        var (camera, layer) = FirstPersonRigParts.AddWeaponCamera(root, rifle.EModel.TargetFOV);
        var templates = FirstPersonRigParts.AddEffectTemplates(root);
        AttachEffects(rifle, templates, layer, flashScale: new Vector2(0.9f, 1.3f));
        AttachEffects(pistol, templates, layer, flashScale: new Vector2(0.6f, 0.9f));

        // The showcase's looks: P steps the arms through bare arms and gloves, U the held gun through its finishes.
        AddArmLooks(armsHandler, root);
        // Set while the rig is still inactive, so Start finds it on and dresses the arms at once;
        // the looks must already be in the list by then.
        armsHandler.GameObject.AddComponent<Quorvel.Examples.ChangeArmsSkin>().EnableChangeArms = true;
        root.GameObject.AddComponent<Quorvel.Examples.ChangeItemSkin>();
        root.GameObject.AddComponent<EquipmentFixer>().EquipmentItems.AddRange([rifle, pistol]);
        return new Rig(handler, armsHandler, camera, hands, rifle, pistol);
    }

    /// <summary>
    /// Measured from the rig's root. AddItem subtracts the arms' offset, so the model object ends
    /// up at (0.12, -0.22, 0.25) below the item.
    /// </summary>
    private static readonly Vector3 ViewOffset = new(0.12f, -0.12f, 0.3f);

    /// <summary>
    /// Reads s_Metal, so it must stay below that field: static fields are initialised in the order
    /// they are written.
    /// </summary>
    private static readonly (string Name, Color Color)[] s_Finishes = [("Steel", s_Metal), ("Desert", new Color(0.62f, 0.52f, 0.36f, 1f))];
    private static readonly (string Name, Color Color)[] s_ArmLooks = [("Bare", new Color(0.86f, 0.7f, 0.58f, 1f)), ("Gloves", new Color(0.2f, 0.22f, 0.2f, 1f))];

    private static Material Finish(string name, Color color, EquipmentModelInfo model)
    {
        var material = new Material(name + " Finish") { Color = color };
        // A skin brings its own material, so it needs the same field of view value as the gun's
        // parts.
        material.SetFloat(model.FovProperty, model.TargetFOV);
        return material;
    }

    private static void AddArmLooks(FPArmsHandler arms, Transform root)
    {
        var holder = Child("Arm Looks", root, Vector3.Zero);
        // The looks are only sources for meshes and materials, so their holder is switched off and
        // they are not drawn themselves. Their unit scale does not matter, as it is not copied to
        // the arms.
        holder.SetActive(false);
        foreach (var (name, color) in s_ArmLooks)
        {
            var left = FirstPersonRigParts.Part(holder.Transform, name + " L", Mesh.CreateCapsule(12, 3), Vector3.One, Vector3.Zero, color);
            var right = FirstPersonRigParts.Part(holder.Transform, name + " R", Mesh.CreateCapsule(12, 3), Vector3.One, Vector3.Zero, color);
            arms.FPArms.Add(new FPArmsInfo { Name = name, LeftArm = left, RightArm = right });
        }
    }

    /// <summary>
    /// Builds one gun along the model's Z axis, with the back of the body at 0, its front at length
    /// and the muzzle at length plus barrel: 1.05 for the rifle, 0.3 for the pistol.
    /// </summary>
    private static Gun Weapon(Transform rig, string item, string settings, string recoil, string model, float length, float barrel, float magazine)
    {
        var (gun, view) = FirstPersonRigParts.AddItem<Gun>(rig, item, ViewOffset, Load<GunInfo>(settings), Load<EquipmentPhysicsInfo>("ItemPhysics"));
        FirstPersonRigParts.AddItemAnimator(gun);
        gun.GameObject.AddComponent<ProjectileWeaponRecoil>().RecoilInfo = Load<ProjectileWeaponRecoilInfo>(recoil);

        var modelInfo = Load<EquipmentModelInfo>(model);
        var body = Part(view, item + " Body", Mesh.CreateCube(), new Vector3(0.06f, 0.08f, length), new Vector3(0, 0, length / 2), s_Metal, modelInfo);
        // The quarter turn lays the cylinder's Y axis along Z. The rifle's barrel is centred at
        // 0.7 + 0.175 = 0.875, halfway between the body's front and the muzzle.
        Part(view, item + " Barrel", Mesh.CreateCylinder(12), new Vector3(0.025f, barrel / 2, 0.025f), new Vector3(0, 0.015f, length + barrel / 2), s_Metal, modelInfo, Quat.Euler(90f, 0f, 0f));
        Part(view, item + " Grip", Mesh.CreateCube(), new Vector3(0.045f, 0.12f, 0.05f), new Vector3(0, -0.09f, length * 0.3f), s_Grip, modelInfo, Quat.Euler(-15f, 0f, 0f));
        // The centre drops by half the height, so the top stays at -0.05 for any magazine: the
        // rifle's 0.18 is centred at -0.14, the pistol's 0.12 at -0.11.
        Part(view, item + " Magazine", Mesh.CreateCube(), new Vector3(0.04f, magazine, 0.06f), new Vector3(0, -0.05f - magazine / 2, length * 0.55f), s_Metal, modelInfo);
        gun.EModel.EquipmentModel = body;
        gun.EModel.Settings = modelInfo;
        // Skins are added to the loaded settings object itself. The check leaves skins it already
        // has alone and avoids doubling them if the same object is loaded for another rig.
        if (modelInfo.Skins.Count == 0)
            foreach (var (name, color) in s_Finishes)
                modelInfo.Skins.Add(new EquipmentSkin { Name = name, SharedMesh = body.GetComponent<MeshFilter>()!.SharedMesh, SharedMaterials = [Finish(name, color, modelInfo)] });
        // Its own override clips, none so far: the gun animates with the first-person item controller as it is.
        gun.GameObject.AddComponent<EquipmentAnimationHandler>();

        Child("Muzzle", view, new Vector3(0, 0.015f, length + barrel));
        // Placed as far along the gun as the grip, so the rig's sway and kicks turn about the
        // hand.
        gun.Info.PhysicsPivot = Child("Physics Pivot", view, new Vector3(0, -0.05f, length * 0.3f)).Transform;
        return gun;
    }

    private static void AttachEffects(Gun gun, Transform templates, int layer, Vector2 flashScale)
    {
        // The path follows the objects that AddItem and Weapon create; renaming one of them makes
        // the build throw here.
        var muzzle = gun.Transform.Find("Pose/Model/Muzzle") ?? throw new InvalidOperationException($"The rig's {gun.GameObject.Name} has no 'Pose/Model/Muzzle'.");
        var vfx = FirstPersonRigParts.AttachMuzzleEffects(gun, muzzle, templates, layer, flashScale);
        // The casing leaves on the right of the receiver, halfway along it; the magazine drops from below it.
        var model = muzzle.Parent!;
        var magazine = model.Find(gun.GameObject.Name + " Magazine");
        // The drop point is the magazine's lower end, its centre less half its height: -0.14 -
        // 0.09 = -0.23 for the rifle. Without a magazine part, a point below the model halfway to
        // the muzzle serves.
        var magazinePoint = magazine is null ? new Vector3(0f, -0.15f, muzzle.LocalPosition.Z * 0.5f) : magazine.LocalPosition - new Vector3(0f, magazine.LocalScale.Y / 2f, 0f);
        FirstPersonRigParts.AttachEjection(vfx, model, new Vector3(0.04f, 0.02f, muzzle.LocalPosition.Z * 0.4f), magazinePoint, templates, layer);
    }

    /// <summary>
    /// Gives the part's material the model's field of view property and value, or the rig's
    /// defaults when there is no model info.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 scale, Vector3 position, Color color, EquipmentModelInfo? model, Quaternion? rotation = null) =>
        FirstPersonRigParts.Part(parent, name, mesh, scale, position, color, rotation,
            model?.FovProperty ?? FirstPersonRigParts.FovProperty, model?.TargetFOV ?? FirstPersonRigParts.DefaultFov);

    private static GameObject Child(string name, Transform parent, Vector3 localPosition) => FirstPersonRigParts.Child(name, parent, localPosition);

    private static T Load<T>(string name) where T : class => FirstPersonRigParts.LoadSettings<T>(name);
}
