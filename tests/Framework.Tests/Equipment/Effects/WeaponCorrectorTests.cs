/*
 * Tests how a gun model follows its magazine: cartridges shown loaded or spent, a slide that moves
 * once the gun is empty and a revolver cylinder that turns with the shots. Each test builds a
 * Fixture, whose constructor puts a corrector on the gun before the rig starts, then equips, fires
 * or reloads, steps the clock and reads what the corrector changed. The waits are cut to fit the
 * delays set in the Fixture, so the two must change together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment.Effects;

public class WeaponCorrectorTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(bool revolver = false, float reloadDelay = 0.5f)
        {
            Guns = new GunRig(i => i.Shooting.MagazineSize = 6, beforeStart: g =>
            {
                var gun = g.Gun.GameObject;
                var template = new GameObject("cartridge");
                template.SetActive(false);
                var cartridge = template.AddComponent<CartridgeObject>();
                // The names are seen from the moment of firing: the loaded look is the one
                // switched off, the spent look the one switched on, and Loaded reads them that
                // way.
                cartridge.ObjectToDisable = Look("loaded", template);
                cartridge.ObjectToEnable = Look("spent", template);
                Corrector = revolver ? gun.AddComponent<RevolverCyllinderCorrector>() : gun.AddComponent<WeaponCorrector>();
                Corrector.Cartridges.CartridgeTemplate = cartridge;
                Corrector.Cartridges.ReloadUpdateDelay = reloadDelay;
                // The order matters: a lower index stays loaded longer, so chamber 0 holds the
                // last round to be fired.
                Corrector.Cartridges.CartridgeTransforms = Enumerable.Range(0, 6).Select(i => g.Rig.Child("chamber " + i, gun).Transform).ToArray<Transform?>();
                Slide = g.Rig.Child("slide", gun).Transform;
                Corrector.MovingParts.MoveDelay = 0.1f;
                Corrector.MovingParts.MovingParts = [new WeaponCorrector.MovingPart { MovingPartTransform = Slide, EmptyPosition = new Vector3(0f, 0f, -0.01f) }];
                if (Corrector is RevolverCyllinderCorrector r)
                {
                    Cylinder = g.Rig.Child("cylinder", gun).Transform;
                    r.Cyllinder.Cyllinder = Cylinder;
                    // One sixth of 360 degrees, so a shot moves the cylinder on by one of its six
                    // chambers.
                    r.Cyllinder.RotationAxis = new Vector3(0f, 0f, 60f);
                    r.Cyllinder.RotationDelay = 0.2f;
                    r.Cyllinder.RotationSpeed = 1000f;
                }
            });
            Guns.Wall(10f);
        }

        public GunRig Guns { get; }
        public WeaponCorrector Corrector { get; private set; } = null!;
        public Transform Slide { get; private set; } = null!;
        public Transform? Cylinder { get; private set; }

        /// <summary>
        /// A chamber counts as loaded only with the loaded look on and the spent one off, so false
        /// also covers both on or both off.
        /// </summary>
        public bool[] Loaded() => Corrector.Cartridges.Cartridges.Select(c => c!.ObjectToDisable!.Enabled && !c.ObjectToEnable!.Enabled).ToArray();

        /// <summary>
        /// Fires single rounds until the magazine is down to the number given; if it already is,
        /// nothing happens. The 0.3 s after each shot outlasts the 0.1 s slide delay and the 0.2 s
        /// cylinder delay.
        /// </summary>
        public void FireTo(int magazine)
        {
            while (Guns.Gun.Magazine > magazine)
            {
                Assert.True(Guns.Fire());
                Guns.Rig.RunFor(0.3f);
            }
        }

        private static MeshRenderer Look(string name, GameObject parent)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [new Material(name)];
            renderer.Enabled = name == "loaded";
            return renderer;
        }

        public void Dispose() => Guns.Dispose();
    }

    [Fact]
    public void Each_chamber_gets_a_cartridge_and_the_template_takes_the_held_items_field_of_view()
    {
        using var f = new Fixture();
        f.Guns.Equip(magazine: 6);

        var cartridges = f.Corrector.Cartridges.Cartridges;
        Assert.Equal(6, cartridges.Length);
        for (int i = 0; i < 6; i++) Assert.Same(f.Corrector.Cartridges.CartridgeTransforms[i], cartridges[i]!.Transform.Parent);
        var template = f.Corrector.Cartridges.CartridgeTemplate!;
        Assert.Equal(f.Guns.Gun.EModel.TargetFOV, template.ObjectToDisable!.SharedMaterial!.GetFloat("_FOV"));
    }

    [Fact]
    public void A_revolver_of_six_fired_down_to_three_shows_the_top_three_spent_and_the_rest_loaded()
    {
        using var f = new Fixture(revolver: true);
        f.Guns.Equip(magazine: 6);

        f.FireTo(3);

        Assert.Equal(new[] { true, true, true, false, false, false }, f.Loaded());
    }

    /// <summary>
    /// FireTo(1) runs 0.3 s with one round left, three times the slide's delay, so a slide still at
    /// rest there is waiting for the last round and not for time.
    /// </summary>
    [Fact]
    public void The_moving_parts_move_only_after_the_last_round_and_the_delay_and_stop_at_the_reload()
    {
        using var f = new Fixture();
        f.Guns.Equip(magazine: 2, reserve: 30);
        var rest = f.Slide.LocalPosition;

        f.FireTo(1);
        Assert.Equal(rest, f.Slide.LocalPosition);
        Assert.True(f.Guns.Fire());
        // Four steps must stay inside the 0.1 s delay and seven in total must pass it, so this
        // depends on the rig's step length.
        f.Guns.Rig.Step(4);
        Assert.True(f.Corrector.MovingPartsArmed);
        Assert.Equal(rest, f.Slide.LocalPosition);
        f.Guns.Rig.Step(3);
        Assert.True(f.Slide.LocalPosition.Z < rest.Z);

        Assert.True(f.Guns.Player.Reload.TryStart());
        // One step lets the corrector notice the reload before the position is taken; after that
        // the slide must hold still.
        f.Guns.Rig.Step();
        var held = f.Slide.LocalPosition;
        f.Guns.Rig.Step(5);
        Assert.False(f.Corrector.MovingPartsArmed);
        Assert.Equal(held, f.Slide.LocalPosition);
    }

    [Fact]
    public void A_reload_loads_the_cartridges_the_magazine_will_hold_after_its_delay()
    {
        using var f = new Fixture(reloadDelay: 0.5f);
        // One round left plus a reserve of 2 makes 3, so three chambers fill and not all six. The
        // checks at 0.4 s and 0.6 s lie on either side of the 0.5 s delay.
        f.Guns.Equip(magazine: 6, reserve: 2);
        f.FireTo(1);
        Assert.Equal(new[] { true, false, false, false, false, false }, f.Loaded());

        Assert.True(f.Guns.Player.Reload.TryStart());
        f.Guns.Rig.RunFor(0.4f);
        Assert.Equal(new[] { true, false, false, false, false, false }, f.Loaded());
        f.Guns.Rig.RunFor(0.2f);
        Assert.Equal(new[] { true, true, true, false, false, false }, f.Loaded());
    }

    [Fact]
    public void The_cylinder_turns_one_chamber_per_shot_after_its_delay_and_resets_on_reload()
    {
        using var f = new Fixture(revolver: true);
        f.Guns.Equip(magazine: 6, reserve: 30);
        var r = (RevolverCyllinderCorrector)f.Corrector;

        Assert.True(f.Guns.Fire());
        f.Guns.Rig.Step(5);
        Assert.Equal(Vector3.Zero, r.TargetCyllinderRotation);
        f.Guns.Rig.RunFor(0.3f);
        Assert.Equal(new Vector3(0f, 0f, 60f), r.TargetCyllinderRotation);
        Assert.Equal(60f, r.CyllinderRotation.Z, 3);

        Assert.True(f.Guns.Player.Reload.TryStart());
        f.Guns.Rig.Step(2);
        Assert.Equal(Vector3.Zero, r.TargetCyllinderRotation);
        Assert.Equal(Vector3.Zero, r.CyllinderRotation);
    }
}
