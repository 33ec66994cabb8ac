/*
 * Assembles five equipment items out of primitive meshes and hangs them under a first-person rig.
 * Each builder method calls Item to create the component with its loaded settings and a view
 * transform, adds parts under that view, and then hands the parts the item needs to its settings
 * or model. Those references are assigned after the components are added, so the rig has to stay
 * inactive until AddItems returns. AddItems sets the layer last, when the finished hierarchies
 * exist.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Quorvel.Equipment;

namespace Quorvel.Examples;

/// <summary>
/// Adds the showcase's further items to a first-person rig before it wakes: a crossbow (launcher), a grenade
/// (thrown once), a flashlight, a compass and a medkit, built from primitives with their settings from "Items/Equipment/".
/// </summary>
public static class ShowcaseEquipmentBuilder
{
    /// <summary>
    /// Shared by the five items as the offset passed to AddItem; part positions are given relative
    /// to the resulting view, so changing this moves the items together.
    /// </summary>
    private static readonly Vector3 ViewOffset = new(0.12f, -0.12f, 0.3f);
    private static readonly Color s_Wood = new(0.45f, 0.3f, 0.17f, 1f);
    private static readonly Color s_Metal = new(0.18f, 0.19f, 0.21f, 1f);
    private static readonly Color s_Olive = new(0.33f, 0.38f, 0.2f, 1f);
    private static readonly Color s_Red = new(0.75f, 0.12f, 0.1f, 1f);
    private static readonly Color s_Cream = new(0.9f, 0.88f, 0.8f, 1f);
    private static readonly Color s_Brass = new(0.72f, 0.58f, 0.25f, 1f);

    /// <summary>Builds the items under <paramref name="rig"/> (still inactive) on the rig's layer.</summary>
    public static void AddItems(Transform rig, int layer)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var built = new List<GameObject> { Crossbow(rig), Grenade(rig), Flashlight(rig), Compass(rig), Medkit(rig) };
        // A negative layer means there is none to assign, and the items then keep the layer they
        // were built with.
        if (layer >= 0)
            foreach (var go in built) FirstPersonRigParts.SetLayer(go.Transform, layer);
    }

    /// <summary>
    /// Returns the component together with its view, because callers need the first to wire
    /// settings and the second as parent for the parts. The physics settings are loaded under one
    /// name for each item type, while the item's own info comes from the caller.
    /// </summary>
    private static (T Item, Transform View) Item<T>(Transform rig, string name, EquipmentItemInfo info) where T : EquipmentItem
    {
        var (item, view) = FirstPersonRigParts.AddItem<T>(rig, name, ViewOffset, info, Load<EquipmentPhysicsInfo>("ItemPhysics"));
        // Makes the view the physics pivot, so the parts parented to it follow whatever motion is
        // applied to that pivot.
        item.Info.PhysicsPivot = view;
        return (item, view);
    }

    private static GameObject Crossbow(Transform rig)
    {
        var (launcher, view) = Item<LauncherWeapon>(rig, "Crossbow", Load<LauncherInfo>("Crossbow"));
        var stock = Part(view, "Stock", Mesh.CreateCube(), new Vector3(0.05f, 0.06f, 0.45f), new Vector3(0, 0, 0.2f), s_Wood);
        Part(view, "Limbs", Mesh.CreateCube(), new Vector3(0.26f, 0.02f, 0.025f), new Vector3(0, 0.02f, 0.38f), s_Metal);
        Part(view, "Grip", Mesh.CreateCube(), new Vector3(0.04f, 0.11f, 0.05f), new Vector3(0, -0.08f, 0.08f), s_Wood, Quat.Euler(-15f, 0f, 0f));
        // The long side of the scale is on Y, so a quarter turn about X lays the bolt along Z, in
        // line with the stock.
        var bolt = Part(view, "Loaded Bolt", Mesh.CreateCylinder(8), new Vector3(0.012f, 0.2f, 0.012f), new Vector3(0, 0.045f, 0.3f), s_Brass, Quat.Euler(90f, 0f, 0f));
        // The launcher gets the visible bolt's object, separate from the stock, so the bolt can be
        // handled without touching the rest of the model.
        launcher.Settings.FPProjectile = bolt.GameObject;
        launcher.EModel.EquipmentModel = stock;
        return launcher.GameObject;
    }

    private static GameObject Grenade(Transform rig)
    {
        var (grenade, view) = Item<ThrowingWeapon>(rig, "Grenade", Load<ThrowingWeaponInfo>("Grenade"));
        // An otherwise empty parent for body and lever, so that the single FPObject reference
        // below covers both parts.
        var held = Child("Held Grenade", view, new Vector3(0f, 0f, 0.12f));
        Part(held.Transform, "Body", Mesh.CreateSphere(12, 8), new Vector3(0.07f, 0.09f, 0.07f), Vector3.Zero, s_Olive);
        Part(held.Transform, "Lever", Mesh.CreateCube(), new Vector3(0.015f, 0.06f, 0.02f), new Vector3(0.03f, 0.03f, 0f), s_Metal);
        grenade.Settings.FPObject = held;
        return grenade.GameObject;
    }

    private static GameObject Flashlight(Transform rig)
    {
        var (flashlight, view) = Item<Quorvel.Equipment.Flashlight>(rig, "Flashlight", Load<FlashlightInfo>("Flashlight"));
        Part(view, "Body", Mesh.CreateCylinder(12), new Vector3(0.04f, 0.1f, 0.04f), new Vector3(0, 0, 0.12f), s_Metal, Quat.Euler(90f, 0f, 0f));
        Part(view, "Lens", Mesh.CreateCylinder(12), new Vector3(0.055f, 0.015f, 0.055f), new Vector3(0, 0, 0.23f), s_Cream, Quat.Euler(90f, 0f, 0f));
        var beam = Child("Beam", view, new Vector3(0, 0, 0.25f));
        var light = beam.AddComponent<Light>();
        light.Type = LightType.Spot;
        // The light itself starts dark; the brightness of 3 and the fade times are set on the
        // LightEffect, which is what the flashlight is given.
        light.Intensity = 0f;
        light.Range = 14f;
        light.SpotAngle = 40f;
        var effect = beam.AddComponent<LightEffect>();
        effect.Intensity = 3f;
        effect.Range = 14f;
        effect.Color = new Color(1f, 0.96f, 0.85f, 1f);
        effect.FadeInTime = 0.05f;
        effect.FadeOutTime = 0.1f;
        flashlight.Settings.Light = effect;
        return flashlight.GameObject;
    }

    private static GameObject Compass(Transform rig)
    {
        var (compass, view) = Item<Quorvel.Equipment.Compass>(rig, "Compass", Load<CompassInfo>("Compass"));
        Part(view, "Case", Mesh.CreateCylinder(16), new Vector3(0.12f, 0.012f, 0.12f), new Vector3(0, 0, 0.12f), s_Brass, Quat.Euler(-60f, 0f, 0f));
        var rose = Child("Rose", view, new Vector3(0, 0.012f, 0.125f));
        // The same -60 degree tilt as the case. FixedLocalPose writes it back in each Update, so a
        // turn applied to the rose later in a frame does not build up from frame to frame.
        rose.AddComponent<FixedLocalPose>().LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        // Face and needles are children of the rose and need no rotation of their own: they take
        // its tilt and turn with it. The needles mirror each other at 0.022 and -0.022 on Z.
        Part(rose.Transform, "Face", Mesh.CreateCylinder(16), new Vector3(0.1f, 0.004f, 0.1f), Vector3.Zero, s_Cream);
        Part(rose.Transform, "North", Mesh.CreateCube(), new Vector3(0.012f, 0.006f, 0.045f), new Vector3(0, 0.004f, 0.022f), s_Red);
        Part(rose.Transform, "South", Mesh.CreateCube(), new Vector3(0.012f, 0.006f, 0.045f), new Vector3(0, 0.004f, -0.022f), s_Metal);
        compass.Settings.CompassRose = rose.Transform;
        return compass.GameObject;
    }

    private static GameObject Medkit(Transform rig)
    {
        var (medkit, view) = Item<HealingItem>(rig, "Medkit", Load<HealingItemInfo>("Medkit"));
        var box = Part(view, "Box", Mesh.CreateCube(), new Vector3(0.14f, 0.1f, 0.06f), new Vector3(0, 0, 0.14f), s_Cream);
        // With a cube of unit edge, the box's near face lies at 0.14 - 0.03 = 0.11 and the bars
        // reach from 0.1055 to 0.1105. They stand out from the face and overlap it slightly, which
        // leaves no gap.
        Part(view, "Cross Bar", Mesh.CreateCube(), new Vector3(0.08f, 0.02f, 0.005f), new Vector3(0, 0, 0.108f), s_Red);
        Part(view, "Cross Post", Mesh.CreateCube(), new Vector3(0.02f, 0.08f, 0.005f), new Vector3(0, 0, 0.108f), s_Red);
        medkit.EModel.EquipmentModel = box;
        return medkit.GameObject;
    }

    /// <summary>
    /// Fixes the field of view passed for the parts at 50, so the items built here share one value.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 scale, Vector3 position, Color color, Quaternion? rotation = null) =>
        FirstPersonRigParts.Part(parent, name, mesh, scale, position, color, rotation, fov: 50f);

    private static GameObject Child(string name, Transform parent, Vector3 localPosition) => FirstPersonRigParts.Child(name, parent, localPosition);

    private static T Load<T>(string name) where T : class => FirstPersonRigParts.LoadSettings<T>(name, "showcase rig");
}
