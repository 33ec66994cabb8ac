using System.Numerics;

namespace Engine.Animation.Rigs;

/// <summary>
/// The box-men's motions as keyframed bone rotations (so one clip fits every body size): idle, walking in four
/// directions, running, shooting, the pause between shots, a flinch, and the first-person weapon actions.
/// Death has no clip: the ragdoll takes over.
/// </summary>
public static class HumanoidClipLibrary
{
    private static void Keys(AnimationClip clip, HumanoidBone bone, bool armsOnly, params (float Time, float X, float Y, float Z)[] keys)
    {
        var track = clip.Track(HumanoidRigBuilder.PathOf(bone, armsOnly), KeyInterpolation.Smooth);
        foreach (var k in keys) track.Rotation.Add(RotationKey.FromEuler(k.Time, new Vector3(k.X, k.Y, k.Z)));
    }

    private static void Body(AnimationClip clip, HumanoidBone bone, params (float, float, float, float)[] keys) => Keys(clip, bone, false, keys);

    private static void Arms(AnimationClip clip, HumanoidBone bone, params (float, float, float, float)[] keys) => Keys(clip, bone, true, keys);

    public static AnimationClip Idle()
    {
        var c = new AnimationClip("Idle", 2f);
        Body(c, HumanoidBone.Chest, (0, 0, 0, 0), (1, -2, 0, 0), (2, 0, 0, 0));
        Body(c, HumanoidBone.LeftUpperArm, (0, 0, 0, -6), (1, 0, 0, -8), (2, 0, 0, -6));
        Body(c, HumanoidBone.RightUpperArm, (0, 0, 0, 6), (1, 0, 0, 8), (2, 0, 0, 6));
        Body(c, HumanoidBone.LeftLowerArm, (0, -10, 0, 0), (2, -10, 0, 0));
        Body(c, HumanoidBone.RightLowerArm, (0, -10, 0, 0), (2, -10, 0, 0));
        return c;
    }

    /// <summary>A gait cycle: legs swing about x (forward and back) or z (sideways) with the arms against them.</summary>
    private static AnimationClip Gait(string name, float length, float legSwing, float armSwing, float lean, bool sideways, float direction)
    {
        var c = new AnimationClip(name, length);
        float h = length / 2, q = length / 4, e = length * 0.75f;
        float a = legSwing * direction;
        if (sideways)
        {
            Body(c, HumanoidBone.LeftUpperLeg, (0, 0, 0, 0), (q, 0, 0, -a), (h, 0, 0, 0), (e, 0, 0, a * 0.3f), (length, 0, 0, 0));
            Body(c, HumanoidBone.RightUpperLeg, (0, 0, 0, 0), (q, 0, 0, -a * 0.3f), (h, 0, 0, 0), (e, 0, 0, a), (length, 0, 0, 0));
        }
        else
        {
            Body(c, HumanoidBone.LeftUpperLeg, (0, -a, 0, 0), (h, a, 0, 0), (length, -a, 0, 0));
            Body(c, HumanoidBone.RightUpperLeg, (0, a, 0, 0), (h, -a, 0, 0), (length, a, 0, 0));
            Body(c, HumanoidBone.LeftLowerLeg, (0, 10, 0, 0), (q, 40, 0, 0), (h, 5, 0, 0), (length, 10, 0, 0));
            Body(c, HumanoidBone.RightLowerLeg, (0, 5, 0, 0), (h, 10, 0, 0), (e, 40, 0, 0), (length, 5, 0, 0));
        }
        Body(c, HumanoidBone.LeftUpperArm, (0, armSwing, 0, -5), (h, -armSwing, 0, -5), (length, armSwing, 0, -5));
        Body(c, HumanoidBone.RightUpperArm, (0, -armSwing, 0, 5), (h, armSwing, 0, 5), (length, -armSwing, 0, 5));
        Body(c, HumanoidBone.Spine, (0, lean, 0, 0), (length, lean, 0, 0));
        return c;
    }

    public static AnimationClip WalkForward() => Gait("WalkForward", 1f, 25f, 20f, 3f, false, 1f);
    public static AnimationClip WalkBack() => Gait("WalkBack", 1f, 20f, 12f, -2f, false, -1f);
    public static AnimationClip WalkLeft() => Gait("WalkLeft", 1f, 15f, 8f, 0f, true, 1f);
    public static AnimationClip WalkRight() => Gait("WalkRight", 1f, 15f, 8f, 0f, true, -1f);
    public static AnimationClip Run() => Gait("Run", 0.6f, 45f, 45f, 12f, false, 1f);

    /// <summary>Aiming a rifle: right arm forward at the shoulder, left arm reaching under the barrel; a kick of the chest per shot.</summary>
    public static AnimationClip Shoot()
    {
        var c = new AnimationClip("Shoot", 0.4f);
        AimArms(c, 0.4f, 0f);
        Body(c, HumanoidBone.Chest, (0, 0, 0, 0), (0.05f, -6, 0, 0), (0.2f, 0, 0, 0), (0.4f, 0, 0, 0));
        return c;
    }

    /// <summary>The aim held a little lower between bursts, both hands still on the rifle.</summary>
    public static AnimationClip PauseShooting()
    {
        var c = new AnimationClip("PauseShooting", 1f);
        AimArms(c, 1f, 8f);
        Body(c, HumanoidBone.Head, (0, 0, 0, 0), (0.5f, 0, 8, 0), (1, 0, 0, 0));
        return c;
    }

    // The rifle lies along the right forearm: elbow down by the side, forearm level and forward (lowered by
    // `lowered` degrees), so the muzzle points where the body faces. The left arm reaches across, nearly straight,
    // to the rifle just ahead of the right hand.
    private static void AimArms(AnimationClip c, float length, float lowered)
    {
        Body(c, HumanoidBone.RightUpperArm, (0, -30, 0, 5), (length, -30, 0, 5));
        Body(c, HumanoidBone.RightLowerArm, (0, -60 + lowered, 0, 0), (length, -60 + lowered, 0, 0));
        Body(c, HumanoidBone.LeftUpperArm, (0, -64 + lowered, 35, 0), (length, -64 + lowered, 35, 0));
        Body(c, HumanoidBone.LeftLowerArm, (0, -5, 0, 0), (length, -5, 0, 0));
    }

    /// <summary>The hit pose that the hit layer's weight fades in and out: chest and head thrown back.</summary>
    public static AnimationClip Flinch()
    {
        var c = new AnimationClip("Flinch", 0.5f);
        Body(c, HumanoidBone.Chest, (0, 15, 0, 0), (0.25f, 18, 0, 4), (0.5f, 15, 0, 0));
        Body(c, HumanoidBone.Head, (0, 12, 0, 0), (0.5f, 12, 0, 0));
        return c;
    }

    // --- First-person arms (forearms and hands under the camera) ---

    public static AnimationClip FirstPersonIdle()
    {
        var c = new AnimationClip("FPIdle", 2f);
        Arms(c, HumanoidBone.RightLowerArm, (0, -90, 0, 0), (1, -88, 1, 0), (2, -90, 0, 0));
        Arms(c, HumanoidBone.LeftLowerArm, (0, -90, 0, 0), (1, -88, -1, 0), (2, -90, 0, 0));
        return c;
    }

    /// <summary>Arms swing up from below the view.</summary>
    public static AnimationClip FirstPersonEquip() => Swing("FPEquip", 0.5f, -30f, -90f);

    /// <summary>Arms drop out of the view, and stay there.</summary>
    public static AnimationClip FirstPersonUnequip() => Swing("FPUnequip", 0.4f, -90f, -30f, loop: false);

    private static AnimationClip Swing(string name, float length, float from, float to, bool loop = false)
    {
        var c = new AnimationClip(name, length, loop);
        Arms(c, HumanoidBone.RightLowerArm, (0, from, 0, 0), (length, to, 0, 0));
        Arms(c, HumanoidBone.LeftLowerArm, (0, from, 0, 0), (length, to, 0, 0));
        return c;
    }

    /// <summary>A kick up and back to rest.</summary>
    public static AnimationClip FirstPersonFire()
    {
        var c = new AnimationClip("FPFire", 0.2f, loop: false);
        Arms(c, HumanoidBone.RightLowerArm, (0, -90, 0, 0), (0.04f, -98, 0, 0), (0.2f, -90, 0, 0));
        Arms(c, HumanoidBone.LeftLowerArm, (0, -90, 0, 0), (0.04f, -96, 0, 0), (0.2f, -90, 0, 0));
        return c;
    }

    /// <summary>The left hand goes down to the magazine and back; the empty reload also works the bolt with the right.</summary>
    public static AnimationClip FirstPersonReload(bool empty)
    {
        float length = empty ? 2f : 1.5f;
        var c = new AnimationClip(empty ? "FPEmptyReload" : "FPReload", length, loop: false);
        Arms(c, HumanoidBone.LeftLowerArm, (0, -90, 0, 0), (0.3f, -50, 20, 0), (0.8f, -50, 20, 0), (1.2f, -90, 0, 0), (length, -90, 0, 0));
        Arms(c, HumanoidBone.LeftHand, (0, 0, 0, 0), (0.4f, 0, 0, 40), (0.9f, 0, 0, 40), (1.2f, 0, 0, 0), (length, 0, 0, 0));
        if (empty) Arms(c, HumanoidBone.RightHand, (0, 0, 0, 0), (1.4f, 0, 0, 0), (1.6f, 30, 0, 0), (1.8f, 0, 0, 0), (length, 0, 0, 0));
        else Arms(c, HumanoidBone.RightLowerArm, (0, -90, 0, 0), (0.6f, -85, -5, 0), (length, -90, 0, 0));
        return c;
    }

    // --- First-person held items (a pose pivot at the item's origin, shared with the arms) ---

    /// <summary>The child of a held item that its animator turns; the model hangs below it.</summary>
    public const string ItemPosePath = "Pose";

    private static void Item(AnimationClip clip, params (float Time, float X, float Y, float Z)[] keys)
    {
        var track = clip.Track(ItemPosePath, KeyInterpolation.Smooth);
        foreach (var k in keys) track.Rotation.Add(RotationKey.FromEuler(k.Time, new Vector3(k.X, k.Y, k.Z)));
    }

    /// <summary>A slow breathing sway of the held item.</summary>
    public static AnimationClip FirstPersonItemIdle()
    {
        var c = new AnimationClip("FPIdle", 2f);
        Item(c, (0, 0, 0, 0), (1, 0.6f, 0.4f, 0), (2, 0, 0, 0));
        return c;
    }

    /// <summary>The item comes up from below the view with the arms (x turns the muzzle down).</summary>
    public static AnimationClip FirstPersonItemEquip()
    {
        var c = new AnimationClip("FPEquip", 0.5f, loop: false);
        Item(c, (0, 60, 0, 0), (0.5f, 0, 0, 0));
        return c;
    }

    /// <summary>The item drops out of the view with the arms, and stays there.</summary>
    public static AnimationClip FirstPersonItemUnequip()
    {
        var c = new AnimationClip("FPUnequip", 0.4f, loop: false);
        Item(c, (0, 0, 0, 0), (0.4f, 60, 0, 0));
        return c;
    }

    /// <summary>The muzzle kicks up and settles.</summary>
    public static AnimationClip FirstPersonItemFire()
    {
        var c = new AnimationClip("FPFire", 0.2f, loop: false);
        Item(c, (0, 0, 0, 0), (0.04f, -4, 0, 0), (0.2f, 0, 0, 0));
        return c;
    }

    /// <summary>The item rolls over while the left hand is at the magazine; the empty reload then jerks it as the bolt goes.</summary>
    public static AnimationClip FirstPersonItemReload(bool empty)
    {
        float length = empty ? 2f : 1.5f;
        var c = new AnimationClip(empty ? "FPEmptyReload" : "FPReload", length, loop: false);
        if (empty) Item(c, (0, 0, 0, 0), (0.3f, 8, 0, -18), (0.8f, 8, 0, -18), (1.2f, 0, 0, 0), (1.4f, 0, 0, 0), (1.6f, 2, -4, 0), (1.8f, 0, 0, 0), (length, 0, 0, 0));
        else Item(c, (0, 0, 0, 0), (0.3f, 8, 0, -18), (0.8f, 8, 0, -18), (1.2f, 0, 0, 0), (length, 0, 0, 0));
        return c;
    }
}
