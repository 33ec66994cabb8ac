/*
 * Covers the feedback around shooting and being hit: recoil, crosshair target events, wound marks
 * and the arms during aiming. Three tests run on a WeaponRange and read spring velocity, recorded
 * events or renderer states; the wound-mark test builds a bare skin in a GameHost. Timing matters
 * in the recoil and crosshair tests, where the length of each RunFor decides which case is being
 * tested.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Physics;
using Game.Player.Controller.HitMark;
using Game.Player.Controller.Weapon;
using Game.Player.Event;
using Game.Tests.Weapon;

namespace Game.Tests.Player.Controller;

/// <summary>The growing recoil, the crosshair's target test, the wound marks and the arms behind the scope.</summary>
[Collection("Serial")]
public sealed class WeaponFeedbackTests
{
    /// <summary>
    /// An empty component that carries the target interface, so that a plain box can count as a
    /// target while the wall, which lacks it, cannot.
    /// </summary>
    private sealed class Marker : Behaviour, ICrossChairTargetMarker
    {
    }

    [Fact]
    public void Shots_in_quick_succession_kick_one_two_three_times_the_base_and_a_pause_starts_again()
    {
        using var range = new WeaponRange();
        range.Arm("smg_hornet"); // recoil multiplier 1.1, 720 shots a minute
        var spring = range.Player.Camera!.Physics!.RotationForceSpring;
        var kicks = new List<float>();

        void Shot()
        {
            // The kick is the change in velocity across the call, so motion left over from earlier
            // shots does not count towards it.
            float before = spring.Velocity.X;
            range.Control.Shoot();
            kicks.Add(spring.Velocity.X - before);
        }

        for (int i = 0; i < 3; i++)
        {
            Shot();
            // At 720 shots a minute the gun is ready after 60 / 720 = 0.083 seconds, so 0.09 is
            // just enough and keeps the shots in one series. The extra 0.2 after the loop makes a
            // gap of 0.29 seconds, which ends the series.
            range.RunFor(0.09f);
        }
        range.RunFor(0.2f);
        Shot();

        // With the multiplier 1.1 the kicks are -0.1166, -0.2332, -0.3498 and, after the pause,
        // -0.1166 again.
        var expected = new[] { 1f, 2f, 3f, 1f }.Select(n => -0.106f * 1.1f * n);
        Assert.Equal(expected, kicks, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(1.1f, range.Gun("smg_hornet").GetComponent<PlayerDeterminateRecoilController>()!.DeltaIncreaseRecoil, 5);
    }

    [Fact]
    public void The_crosshair_reports_a_target_once_when_it_comes_and_once_when_it_goes_even_behind_a_wall()
    {
        using var range = new WeaponRange();
        var finder = range.Player.GameObject.AddComponent<CrossChairTargetFinderController>();
        finder.PlayerCamera = range.Player.Camera;
        finder.Configure(range.Dispatcher);
        var events = range.Record<PlayerTargetInCrossChairChanged>(PlayerTargetInCrossChairChanged.TARGET_IN_CROSS_CHAIR_CHANGED);
        range.Player.Camera!.ForceRotate(-80f, 0f); // up at the sky
        range.RunFor(0.5f);
        // Looking at nothing from the start is no change, so no event may be sent for it.
        Assert.Empty(events);

        var camera = range.Player.Camera.ViewCamera!.Transform;
        var target = new GameObject("target");
        target.Transform.Position = camera.Position + camera.Forward * 30f;
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        target.AddComponent<Marker>();
        var wall = new GameObject("wall");
        // The wall stands at 20 units and the target at 30 on the same line, so the target is
        // found although the wall is nearer.
        wall.Transform.Position = camera.Position + camera.Forward * 20f;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        // The boxes were placed by writing to their transforms; the sync brings the physics world
        // up to date before the finder looks.
        Physics.SyncTransforms();
        range.RunFor(0.21f);
        int afterArrival = events.Count;
        // The target stays in view for another second, and the count must not grow: events mark
        // changes, not each look.
        range.RunFor(1f);
        int whileStaying = events.Count;
        EngineObject.Destroy(target);
        range.RunFor(0.3f);

        Assert.Equal(1, afterArrival);
        Assert.Equal(1, whileStaying);
        Assert.Equal([true, false], events.Cast<PlayerTargetInCrossChairChanged>().Select(e => e.TargetInCrossChair));
    }

    [Fact]
    public void Every_third_health_change_leaves_no_mark_and_each_slot_is_used_once()
    {
        using var host = new Engine.Hosting.GameHost();
        var skin = new GameObject("skin");
        var marks = skin.AddComponent<PlayerHitMarkController>();
        // A fixed seed makes the random choices the same on each run.
        marks.RandomSource = new Engine.Mathematics.RandomSource(3);
        marks.HitMarkTemplate = Engine.Assets.Resources.Load<GameObject>("Prefab/HitMark/pfHitMark");
        Assert.NotNull(marks.HitMarkTemplate);
        for (int i = 0; i < 5; i++)
        {
            var slot = new GameObject("slot " + i);
            slot.Transform.SetParent(skin.Transform, false);
            slot.Transform.LocalPosition = new Vector3(i, 0, 0);
            marks.PositionsHitMark.Add(slot.AddComponent<HitMarkController>());
        }

        var made = Enumerable.Range(0, 9).Select(_ => marks.CreateHitMark()).ToList();

        // Calls 3, 6 and 9 are skipped as every third one. Calls 1, 2, 4, 5 and 7 use up the five
        // slots, so call 8 also gives null, for want of a free slot.
        Assert.Equal([true, true, false, true, true, false, true, false, false], made.Select(m => m is not null));
        var parents = made.Where(m => m is not null).Select(m => m!.Transform.Parent).ToList();
        // Five different parents for five marks show that no slot was taken twice.
        Assert.Equal(5, parents.Distinct().Count());
        Assert.All(made.Where(m => m is not null), m => Assert.Equal(m!.Transform.Parent!.Position, m.Transform.Position));
        Assert.All(marks.PositionsHitMark, s => Assert.True(s.IsUsed));
        Assert.All(made.Where(m => m is not null), m => Assert.NotEmpty(m!.GetComponentsInChildren<Engine.Simulation.PrimitiveMesh>()));
    }

    [Fact]
    public void The_arms_hide_while_the_scope_is_up()
    {
        using var range = new WeaponRange();
        var arms = range.Rig.Arms.GetComponent<ArmMeshController>()!;
        arms.Init(range.Dispatcher);
        range.Arm("sniper_ranger");
        Assert.NotEmpty(arms.Renderers);

        range.Control.Aim(true);
        range.Step();
        // The state is captured while aiming and asserted later, after the scope is down, so both
        // states are collected before any check can fail.
        bool hidden = arms.Renderers.All(r => !r.Enabled);
        range.Control.Aim(false);
        range.Step();

        Assert.True(hidden);
        Assert.All(arms.Renderers, r => Assert.True(r.Enabled));
    }
}
