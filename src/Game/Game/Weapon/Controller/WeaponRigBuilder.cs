using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Assets;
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
    public const string SettingsFolder = "Items/Equipment/";
    public const string FirstPersonLayerName = "FirstPerson";

    private static readonly Vector3 ArmsOffset = new(0f, 0.1f, 0.05f);

    // Sleeves in the heroes' blue-grey tones, one entry per arms id.
    private static readonly Color[] s_Sleeves =
    [
        new(0.36f, 0.42f, 0.5f, 1f),
        new(0.3f, 0.34f, 0.4f, 1f),
        new(0.45f, 0.5f, 0.56f, 1f),
        new(0.26f, 0.3f, 0.36f, 1f),
    ];

    public sealed record Rig(EquipmentHandler Handler, FPArmsHandler Arms, Camera WeaponCamera, Unarmed Hands, IReadOnlyList<UpgradeGunController> Guns);

    /// <summary>Builds the rig under <paramref name="view"/>, inactive until the caller switches it on.</summary>
    public static Rig Build(Transform view, IEnumerable<string> weaponIds)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(weaponIds);
        var root = new GameObject("FirstPersonRig");
        root.SetActive(false);
        root.Transform.SetParent(view, false);
        var handler = root.AddComponent<EquipmentHandler>();
        root.AddComponent<EquipmentPhysicsHandler>();

        var arms = Child("Arms", root.Transform, ArmsOffset);
        HumanoidRigBuilder.Build(HumanoidRigDescription.FirstPersonArms(), arms.Transform, new PartFactory());
        var armsAnimator = arms.AddComponent<Animator>();
        armsAnimator.ControllerPath = HumanoidControllerLibrary.FirstPersonArmsPath;
        var armsHandler = arms.AddComponent<FPArmsHandler>();
        armsHandler.AnimatorComponent = armsAnimator;
        armsHandler.EquipmentHandler = handler;
        handler.FPArmsHandler = armsHandler;
        armsHandler.LeftArm = arms.Transform.Find("LeftLowerArm/LeftLowerArmPart")?.GetComponent<MeshRenderer>();
        armsHandler.RightArm = arms.Transform.Find("RightLowerArm/RightLowerArmPart")?.GetComponent<MeshRenderer>();
        AddSleeves(armsHandler, root.Transform);
        arms.AddComponent<ArmMeshController>();

        var hands = Child("Hands", root.Transform, Vector3.Zero).AddComponent<Unarmed>();
        hands.Info.EquipmentInfo = Load<UnarmedInfo>("Unarmed");

        var guns = new List<UpgradeGunController>();
        foreach (var id in weaponIds) guns.Add(Gun(root.Transform, id));

        var camera = Child("Weapon Camera", root.Transform, Vector3.Zero).AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Depth = 10f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 10f;

        int layer = LayerMask.NameToLayer(FirstPersonLayerName);
        if (layer >= 0)
        {
            camera.CullingMask = 1 << layer;
            SetLayer(root.Transform, layer);
        }

        // After the layer pass: the flash is drawn by the weapon camera, the tracers by the world camera.
        var templates = Child("Effect Templates", root.Transform, Vector3.Zero);
        templates.SetActive(false);
        foreach (var gun in guns) AttachEffects(gun, templates.Transform, layer);
        return new Rig(handler, armsHandler, camera, hands, guns);
    }

    private static UpgradeGunController Gun(Transform rig, string weaponId)
    {
        var shape = Load<GunShapeInfo>(weaponId + "Shape");
        var go = Child(weaponId, rig, ArmsOffset);
        // Every model under the rig shares the arms' offset; the gun's own place in the view lives on an inner object.
        var view = Child("Model", go.Transform, shape.ViewOffset - ArmsOffset).Transform;
        var gun = go.AddComponent<UpgradeGunController>();
        gun.Info.CorrespondingItem = weaponId;
        gun.Info.EquipmentInfo = Load<GunInfo>(weaponId);
        gun.Info.EquipmentPhysicsInfo = Load<EquipmentPhysicsInfo>("ItemPhysics");
        var animator = go.AddComponent<Animator>();
        animator.ControllerPath = HumanoidControllerLibrary.FirstPersonArmsPath;
        gun.Info.Animator = animator;
        go.AddComponent<PlayerDeterminateRecoilController>().RecoilInfo = Load<ProjectileWeaponRecoilInfo>(weaponId + "Recoil");

        var modelInfo = Load<EquipmentModelInfo>(weaponId + "Model");
        MeshRenderer? first = null;
        foreach (var part in shape.Parts)
        {
            var renderer = Part(view, weaponId + " " + part.Name, part, modelInfo);
            first ??= renderer;
        }
        gun.EModel.EquipmentModel = first;
        gun.EModel.Settings = modelInfo;

        gun.StartBulletPosition = Child("Muzzle", view, shape.Muzzle).Transform;
        gun.Info.PhysicsPivot = Child("Physics Pivot", view, shape.PhysicsPivot).Transform;
        return gun;
    }

    private static void AttachEffects(UpgradeGunController gun, Transform templates, int layer)
    {
        var muzzle = gun.StartBulletPosition!;
        var shape = Load<GunShapeInfo>(gun.CorrespondingItemName + "Shape");
        var info = new ProjectileWeaponVFXInfo();
        info.ParticleEffects.MuzzleFlashTemplate = WeaponEffectTemplates.MuzzleFlash(templates, Math.Max(layer, 0));
        info.ParticleEffects.MuzzleFlashRandomScale = shape.MuzzleFlashScale;
        info.ParticleEffects.MuzzleFlashRandomRot = new Vector3(0f, 0f, 180f);
        info.ParticleEffects.TracerTemplate = WeaponEffectTemplates.Tracer(templates);
        info.ParticleEffects.TracerOffset = new Vector3(0f, 0f, 0.02f);
        var light = WeaponEffectTemplates.MuzzleLight(muzzle);
        if (layer >= 0) light.GameObject.Layer = layer;
        var vfx = gun.GameObject.AddComponent<ProjectileWeaponVFX>();
        vfx.VFXInfo = info;
        vfx.Muzzle = muzzle;
        vfx.LightEffect = light;
    }

    private static void AddSleeves(FPArmsHandler arms, Transform root)
    {
        var holder = Child("Arm Skins", root, Vector3.Zero);
        holder.SetActive(false);
        for (int i = 0; i < s_Sleeves.Length; i++)
        {
            var left = Sleeve(holder.Transform, $"Sleeve {i} L", s_Sleeves[i]);
            var right = Sleeve(holder.Transform, $"Sleeve {i} R", s_Sleeves[i]);
            arms.FPArms.Add(new FPArmsInfo { Name = "Sleeves " + i, LeftArm = left, RightArm = right });
        }
    }

    private static MeshRenderer Sleeve(Transform parent, string name, Color color)
    {
        var go = Child(name, parent, Vector3.Zero);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateCapsule(12, 3);
        var material = new Material(name) { Color = color };
        material.SetFloat("_FOV", 45f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    private static MeshRenderer Part(Transform parent, string name, GunShapeInfo.Part part, EquipmentModelInfo model)
    {
        var go = Child(name, parent, part.Position);
        go.Transform.LocalRotation = Quat.Euler(part.Rotation.X, part.Rotation.Y, part.Rotation.Z);
        go.Transform.LocalScale = part.Scale;
        go.AddComponent<MeshFilter>().SharedMesh = part.Shape switch
        {
            GunShapeInfo.PartShape.Cylinder => Mesh.CreateCylinder(12),
            GunShapeInfo.PartShape.Sphere => Mesh.CreateSphere(12, 8),
            _ => Mesh.CreateCube(),
        };
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(name) { Color = part.Color };
        material.SetFloat(model.FovProperty, model.TargetFOV);
        renderer.SharedMaterials = [material];
        return renderer;
    }

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    private static T Load<T>(string name) where T : class =>
        Resources.Load<T>(SettingsFolder + name) ?? throw new InvalidOperationException($"The first-person rig needs the settings '{SettingsFolder}{name}' ({typeof(T).Name}).");

    private sealed class PartFactory : IRigPartFactory
    {
        public void CreatePart(RigPart part)
        {
            var mesh = part.Shape switch
            {
                RigPartShape.Sphere => Mesh.CreateSphere(12, 8),
                RigPartShape.Capsule => Mesh.CreateCapsule(12, 3),
                RigPartShape.Cylinder => Mesh.CreateCylinder(12),
                _ => Mesh.CreateCube(),
            };
            part.Transform.LocalScale = part.Size;
            part.GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
            var material = new Material(part.Name) { Color = part.Color };
            material.SetFloat("_FOV", 45f);
            part.GameObject.AddComponent<MeshRenderer>().SharedMaterials = [material];
        }
    }
}
