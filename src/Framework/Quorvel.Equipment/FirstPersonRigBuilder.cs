using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Assets;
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
    public const string SettingsFolder = "Items/Equipment/";
    public const string ControllerPath = HumanoidControllerLibrary.FirstPersonArmsPath;
    public const string FirstPersonLayerName = "FirstPerson";

    private static readonly Color s_Metal = new(0.18f, 0.19f, 0.21f, 1f);
    private static readonly Color s_Grip = new(0.3f, 0.24f, 0.18f, 1f);

    /// <summary>The built rig; the player that holds it still needs the equipment controller.</summary>
    public sealed record Rig(EquipmentHandler Handler, FPArmsHandler Arms, Camera WeaponCamera, Unarmed Hands, Gun Rifle, Gun Pistol);

    /// <summary>Builds the rig under <paramref name="view"/> (the player's look root), inactive until the caller switches it on.</summary>
    public static Rig Build(Transform view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var root = new GameObject("FirstPersonRig");
        root.SetActive(false);
        root.Transform.SetParent(view, false);
        var handler = root.AddComponent<EquipmentHandler>();
        root.AddComponent<EquipmentPhysicsHandler>();

        var arms = Child("Arms", root.Transform, ArmsOffset);
        HumanoidRigBuilder.Build(HumanoidRigDescription.FirstPersonArms(), arms.Transform, new PrimitivePartFactory());
        var armsAnimator = arms.AddComponent<Animator>();
        armsAnimator.ControllerPath = ControllerPath;
        var armsHandler = arms.AddComponent<FPArmsHandler>();
        armsHandler.AnimatorComponent = armsAnimator;
        armsHandler.EquipmentHandler = handler;
        handler.FPArmsHandler = armsHandler;
        armsHandler.LeftArm = arms.Transform.Find("LeftLowerArm/LeftLowerArmPart")?.GetComponent<MeshRenderer>();
        armsHandler.RightArm = arms.Transform.Find("RightLowerArm/RightLowerArmPart")?.GetComponent<MeshRenderer>();

        var hands = Child("Hands", root.Transform, Vector3.Zero).AddComponent<Unarmed>();
        hands.Info.EquipmentInfo = Load<UnarmedInfo>("Unarmed");

        var rifle = Weapon(root.Transform, "Rifle", "Rifle", "RifleRecoil", "RifleModel", length: 0.7f, barrel: 0.35f, magazine: 0.18f);
        var pistol = Weapon(root.Transform, "Pistol", "Pistol", "PistolRecoil", "PistolModel", length: 0.2f, barrel: 0.1f, magazine: 0.12f);

        var cameraObject = Child("Weapon Camera", root.Transform, Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = rifle.EModel.TargetFOV;
        camera.Depth = 10f;
        camera.ClearFlags = CameraClearFlags.Depth;
        // The held item sits a few centimetres in front of the eye, far inside the default near plane.
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 10f;

        int layer = LayerMask.NameToLayer(FirstPersonLayerName);
        if (layer >= 0)
        {
            camera.CullingMask = 1 << layer;
            SetLayer(root.Transform, layer);
        }

        // Built after the layer pass: the flash is drawn by the weapon camera, the tracers by the world camera.
        var templates = Child("Effect Templates", root.Transform, Vector3.Zero);
        templates.SetActive(false);
        AttachEffects(rifle, templates.Transform, layer, flashScale: new Vector2(0.9f, 1.3f));
        AttachEffects(pistol, templates.Transform, layer, flashScale: new Vector2(0.6f, 0.9f));
        return new Rig(handler, armsHandler, camera, hands, rifle, pistol);
    }

    private static readonly Vector3 ArmsOffset = new(0f, 0.1f, 0.05f);
    private static readonly Vector3 ViewOffset = new(0.12f, -0.12f, 0.3f);

    private static Gun Weapon(Transform rig, string item, string settings, string recoil, string model, float length, float barrel, float magazine)
    {
        // Every model under the rig shares the first child's offset (the arms'), so the gun's own place in the
        // view, low and to the right, lives on an inner model object.
        var go = Child(item, rig, ArmsOffset);
        var view = Child("Model", go.Transform, ViewOffset - ArmsOffset).Transform;
        var gun = go.AddComponent<Gun>();
        gun.Info.CorrespondingItem = item;
        gun.Info.EquipmentInfo = Load<GunInfo>(settings);
        gun.Info.EquipmentPhysicsInfo = Load<EquipmentPhysicsInfo>("ItemPhysics");
        var animator = go.AddComponent<Animator>();
        animator.ControllerPath = ControllerPath;
        gun.Info.Animator = animator;
        go.AddComponent<ProjectileWeaponRecoil>().RecoilInfo = Load<ProjectileWeaponRecoilInfo>(recoil);

        var modelInfo = Load<EquipmentModelInfo>(model);
        var body = Part(view, item + " Body", Mesh.CreateCube(), new Vector3(0.06f, 0.08f, length), new Vector3(0, 0, length / 2), s_Metal, modelInfo);
        Part(view, item + " Barrel", Mesh.CreateCylinder(12), new Vector3(0.025f, barrel / 2, 0.025f), new Vector3(0, 0.015f, length + barrel / 2), s_Metal, modelInfo, Quat.Euler(90f, 0f, 0f));
        Part(view, item + " Grip", Mesh.CreateCube(), new Vector3(0.045f, 0.12f, 0.05f), new Vector3(0, -0.09f, length * 0.3f), s_Grip, modelInfo, Quat.Euler(-15f, 0f, 0f));
        Part(view, item + " Magazine", Mesh.CreateCube(), new Vector3(0.04f, magazine, 0.06f), new Vector3(0, -0.05f - magazine / 2, length * 0.55f), s_Metal, modelInfo);
        gun.EModel.EquipmentModel = body;
        gun.EModel.Settings = modelInfo;

        Child("Muzzle", view, new Vector3(0, 0.015f, length + barrel));
        gun.Info.PhysicsPivot = Child("Physics Pivot", view, new Vector3(0, -0.05f, length * 0.3f)).Transform;
        return gun;
    }

    private static void AttachEffects(Gun gun, Transform templates, int layer, Vector2 flashScale)
    {
        var muzzle = gun.Transform.Find("Model/Muzzle") ?? throw new InvalidOperationException($"The rig's {gun.GameObject.Name} has no 'Model/Muzzle'.");
        var info = new ProjectileWeaponVFXInfo();
        info.ParticleEffects.MuzzleFlashTemplate = WeaponEffectTemplates.MuzzleFlash(templates, Math.Max(layer, 0));
        info.ParticleEffects.MuzzleFlashRandomScale = flashScale;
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

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 scale, Vector3 position, Color color, EquipmentModelInfo? model, Quaternion? rotation = null)
    {
        var go = Child(name, parent, position);
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(name) { Color = color };
        material.SetFloat(model?.FovProperty ?? "_FOV", model?.TargetFOV ?? 45f);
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

    /// <summary>Gives every rig part a box, capsule or sphere mesh and a flat material.</summary>
    private sealed class PrimitivePartFactory : IRigPartFactory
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
