using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>
/// The pieces a code-built first-person rig is made of: child objects, primitive parts with the view-model material,
/// the arms, the weapon camera and its layer, muzzle effects, settings from "Items/Equipment/", and the player's
/// equipment controller that drives the rig.
/// </summary>
public static class FirstPersonRigParts
{
    public const string SettingsFolder = "Items/Equipment/";
    public const string ControllerPath = HumanoidControllerLibrary.FirstPersonArmsPath;
    public const string ItemControllerPath = HumanoidControllerLibrary.FirstPersonItemPath;
    public const string FirstPersonLayerName = "FirstPerson";
    public const string FovProperty = "_FOV";
    public const float DefaultFov = 45f;

    /// <summary>Where the arms sit under the rig; every held model under the rig shares this offset.</summary>
    public static readonly Vector3 ArmsOffset = new(0f, 0.1f, 0.05f);

    public static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>Puts <paramref name="root"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }

    /// <summary>
    /// A child drawn as <paramref name="mesh"/> in a flat material of its own, named after the part, whose field of
    /// view property is set for the weapon camera.
    /// </summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 scale, Vector3 position, Color color,
        Quaternion? rotation = null, string fovProperty = FovProperty, float fov = DefaultFov)
    {
        var go = Child(name, parent, position);
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale;
        return Dress(go, name, mesh, color, fovProperty, fov);
    }

    /// <summary>The settings asset "Items/Equipment/{name}", or an error naming what <paramref name="rigName"/> misses.</summary>
    public static T LoadSettings<T>(string name, string rigName = "first-person rig") where T : class =>
        Resources.Load<T>(SettingsFolder + name) ?? throw new InvalidOperationException($"The {rigName} needs the settings '{SettingsFolder}{name}' ({typeof(T).Name}).");

    /// <summary>
    /// The rig's root under <paramref name="view"/>, inactive, with its equipment handlers and the primitive arms animated
    /// by the first-person controller.
    /// </summary>
    public static (EquipmentHandler Handler, FPArmsHandler Arms) BuildArms(Transform view)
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
        return (handler, armsHandler);
    }

    /// <summary>
    /// A held item under the rig at the arms' offset, named after its inventory item, with its settings; its model
    /// sits at <paramref name="viewOffset"/> in the view on an inner "Model" object, returned as View, below the "Pose"
    /// pivot that the item's animator turns.
    /// </summary>
    public static (T Item, Transform View) AddItem<T>(Transform rig, string name, Vector3 viewOffset, EquipmentItemInfo info, EquipmentPhysicsInfo physics)
        where T : EquipmentItem
    {
        // Every model under the rig shares the first child's offset (the arms'), so the item's own place in the
        // view lives on an inner model object.
        var go = Child(name, rig, ArmsOffset);
        var pose = Child(HumanoidClipLibrary.ItemPosePath, go.Transform, Vector3.Zero);
        var view = Child("Model", pose.Transform, viewOffset - ArmsOffset).Transform;
        var item = go.AddComponent<T>();
        item.Info.CorrespondingItem = name;
        item.Info.EquipmentInfo = info;
        item.Info.EquipmentPhysicsInfo = physics;
        return (item, view);
    }

    /// <summary>
    /// An animator on the item's object with the arms' states and parameters, whose clips turn the item's pose pivot
    /// (the arms' own clips move arm bones the item does not have).
    /// </summary>
    public static Animator AddItemAnimator(EquipmentItem item)
    {
        var animator = item.GameObject.AddComponent<Animator>();
        animator.ControllerPath = ItemControllerPath;
        item.Info.Animator = animator;
        return animator;
    }

    /// <summary>
    /// The camera that draws the held item over the world, and the first-person layer put on the whole rig and made
    /// the camera's only one. Returns the layer, or -1 when the project has none.
    /// </summary>
    public static (Camera Camera, int Layer) AddWeaponCamera(Transform root, float fieldOfView)
    {
        var camera = Child("Weapon Camera", root, Vector3.Zero).AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Depth = 10f;
        camera.ClearFlags = CameraClearFlags.Depth;
        // The held item sits a few centimetres in front of the eye, far inside the default near plane.
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 10f;

        int layer = LayerMask.NameToLayer(FirstPersonLayerName);
        if (layer >= 0)
        {
            camera.CullingMask = 1 << layer;
            SetLayer(root, layer);
        }
        return (camera, layer);
    }

    /// <summary>The inactive holder of the pooled effect templates; made after the layer pass, so it keeps its own layers.</summary>
    public static Transform AddEffectTemplates(Transform root)
    {
        var templates = Child("Effect Templates", root, Vector3.Zero);
        templates.SetActive(false);
        return templates.Transform;
    }

    /// <summary>
    /// Gives <paramref name="item"/> its muzzle flash (drawn by the weapon camera), tracer (drawn by the world camera)
    /// and muzzle light.
    /// </summary>
    public static ProjectileWeaponVFX AttachMuzzleEffects(EquipmentItem item, Transform muzzle, Transform templates, int layer, Vector2 flashScale)
    {
        var info = new ProjectileWeaponVFXInfo();
        info.ParticleEffects.MuzzleFlashTemplate = WeaponEffectTemplates.MuzzleFlash(templates, Math.Max(layer, 0));
        info.ParticleEffects.MuzzleFlashRandomScale = flashScale;
        info.ParticleEffects.MuzzleFlashRandomRot = new Vector3(0f, 0f, 180f);
        info.ParticleEffects.TracerTemplate = WeaponEffectTemplates.Tracer(templates);
        info.ParticleEffects.TracerOffset = new Vector3(0f, 0f, 0.02f);
        var light = WeaponEffectTemplates.MuzzleLight(muzzle);
        if (layer >= 0) light.GameObject.Layer = layer;
        var vfx = item.GameObject.AddComponent<ProjectileWeaponVFX>();
        vfx.VFXInfo = info;
        vfx.Muzzle = muzzle;
        vfx.LightEffect = light;
        return vfx;
    }

    /// <summary>
    /// Gives a gun's effects its casing ejection (thrown out to the right and up on every shot) and its magazine drop
    /// (on a reload started empty), at the two points given in the model's space.
    /// </summary>
    public static void AttachEjection(ProjectileWeaponVFX vfx, Transform model, Vector3 casingPoint, Vector3 magazinePoint, Transform templates, int layer)
    {
        ArgumentNullException.ThrowIfNull(vfx);
        ArgumentNullException.ThrowIfNull(model);
        var info = vfx.VFXInfo ?? throw new InvalidOperationException($"The effects of '{vfx.Name}' need their settings before the ejection.");
        vfx.CasingEjectionPoint = Child(ProjectileWeaponVFX.CasingEjectionName, model, casingPoint).Transform;
        vfx.MagazineEjectionPoint = Child(ProjectileWeaponVFX.MagazineEjectionName, model, magazinePoint).Transform;
        info.CasingEjection.CasingTemplate = layer >= 0 ? WeaponEffectTemplates.Casing(templates, layer) : WeaponEffectTemplates.Casing(templates);
        info.CasingEjection.SpawnDelay = 0.03f;
        info.CasingEjection.Spin = 15f;
        info.CasingEjection.SpawnVelocity = new Vector3(2.2f, 1.6f, -0.3f);
        info.MagazineEjection.MagazineTemplate = layer >= 0 ? WeaponEffectTemplates.Magazine(templates, layer) : WeaponEffectTemplates.Magazine(templates);
        info.MagazineEjection.SpawnDelay = 0.3f;
        info.MagazineEjection.MagazineVelocity = new Vector3(0f, -20f, 0f);
        info.MagazineEjection.MagazineAngularVelocity = new Vector3(2f, 0f, 1f);
    }

    /// <summary>
    /// Keeps the world camera off the first-person layer (the weapon camera draws the held item over the world without
    /// clipping into walls), gives the player an equipment controller for the rig, and switches both on.
    /// </summary>
    public static PlayerEquipmentController MountController(Player player, EquipmentHandler handler, Camera weaponCamera,
        Action<PlayerEquipmentController>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(handler);
        int firstPerson = LayerMask.NameToLayer(FirstPersonLayerName);
        if (firstPerson >= 0 && player.Camera?.ViewCamera is { } world) world.CullingMask &= ~(1 << firstPerson);

        // The controller takes its handlers when it wakes, so it is made on an inactive child and filled first.
        var holder = new GameObject("Equipment Controller");
        holder.SetActive(false);
        holder.Transform.SetParent(player.Transform, false);
        var controller = holder.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [handler];
        controller.FPCamera = weaponCamera;
        configure?.Invoke(controller);
        handler.GameObject.SetActive(true);
        holder.SetActive(true);
        return controller;
    }

    private static MeshRenderer Dress(GameObject go, string name, Mesh mesh, Color color, string fovProperty, float fov)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(name) { Color = color };
        material.SetFloat(fovProperty, fov);
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>Gives every humanoid rig part a box, capsule, cylinder or sphere mesh and a flat view-model material.</summary>
    public sealed class PrimitivePartFactory : IRigPartFactory
    {
        public void CreatePart(RigPart part)
        {
            ArgumentNullException.ThrowIfNull(part);
            var mesh = part.Shape switch
            {
                RigPartShape.Sphere => Mesh.CreateSphere(12, 8),
                RigPartShape.Capsule => Mesh.CreateCapsule(12, 3),
                RigPartShape.Cylinder => Mesh.CreateCylinder(12),
                _ => Mesh.CreateCube(),
            };
            part.Transform.LocalScale = part.Size;
            Dress(part.GameObject, part.Name, mesh, part.Color, FovProperty, DefaultFov);
        }
    }
}
