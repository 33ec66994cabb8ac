/*
 * Checks which object the player's look test picks and how the interact input then drives it. A
 * test places objects in an InteractionFixture, steps it so that the look test runs, and reads
 * Player.RaycastInfo and the calls each RecordingInteractive noted. Input is set only after such a
 * step, because a press acts on the object already looked at. The second class builds its own
 * fixture to measure how often the periodic look test runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Quorvel;

namespace Framework.Tests.Interaction;

public class PlayerInteractionTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_object_on_the_centre_ray_wins_over_one_a_few_degrees_off()
    {
        // tan(5°) × 1.5 is about 0.13, which puts this object five degrees off the +Z ray at depth
        // 1.5.
        var off = _f.Object<RecordingInteractive>("off", new Vector3(MathF.Tan(5f * MathF.PI / 180f) * 1.5f, 0, 1.5f));
        var centre = _f.Object<RecordingInteractive>("centre", new Vector3(0, 0, 1.2f));
        _f.Step();

        Assert.Same(centre, _f.Player.RaycastInfo.Val!.InteractiveObject);
        Assert.True(_f.Player.RaycastInfo.Val.IsInteractive);
        Assert.Equal(["look start"], centre.Calls);
        Assert.Empty(off.Calls);
    }

    [Fact]
    public void Off_the_ray_the_closest_angle_in_view_wins_and_a_walled_off_one_never_does()
    {
        var wide = _f.Object<RecordingInteractive>("wide", new Vector3(0.8f, 0, 1.2f));
        var hidden = _f.Object<RecordingInteractive>("hidden", new Vector3(-0.5f, 0, 1.6f));
        _f.Wall(new Vector3(-0.5f, 0, 1.0f), new Vector3(0.6f, 1f, 0.1f));
        // Seen from the origin, wide lies at atan(0.8 / 1.2), about 34°, and hidden at about 17°.
        // Without the wall hidden would win.
        _f.Interaction.MaxInteractionAngle = 40f;
        _f.Step();

        Assert.Same(wide, _f.Player.RaycastInfo.Val!.InteractiveObject);
        Assert.Empty(hidden.Calls);

        // 34° is now outside the limit, so wide is let go. The null result also shows that hidden
        // stays blocked.
        _f.Interaction.MaxInteractionAngle = 30f;
        _f.Step();
        Assert.Null(_f.Player.RaycastInfo.Val);
        Assert.Equal(["look start", "look end"], wide.Calls);
    }

    [Fact]
    public void Holding_interact_counts_progress_and_raises_the_event_releasing_resets_it()
    {
        var target = _f.Object<RecordingInteractive>("button", new Vector3(0, 0, 1.2f), "Press");
        int raised = 0;
        target.InteractionEvent.AddListener(() => raised++);
        _f.Step();
        Assert.Equal("Press", target.InteractionText.Val);

        _f.Player.Interact.Set(true);
        _f.Step(25);
        Assert.Equal(1, raised);
        // The 25 steps add about 0.02 each.
        Assert.Equal(0.5f, target.InteractionProgress.Val, 2);
        Assert.Same(target, _f.Interaction.InteractedObject);

        // The release takes effect inside Set, as no step runs before the asserts.
        _f.Player.Interact.Set(false);
        Assert.Equal(["look start", "use start", "use end"], target.Calls);
        Assert.Equal(0f, target.InteractionProgress.Val);
        Assert.Null(_f.Interaction.InteractedObject);
    }

    [Fact]
    public void A_disabled_object_is_looked_at_but_cannot_be_used()
    {
        var target = _f.Object<RecordingInteractive>("locked", new Vector3(0, 0, 1.2f));
        target.InteractionEnabled = false;
        _f.Step();
        _f.Player.Interact.Set(true);

        // The object is still reported, but flagged as not interactive, and it does not even hear
        // "look start".
        Assert.False(_f.Player.RaycastInfo.Val!.IsInteractive);
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void Switching_the_part_off_and_on_reacts_once_per_press()
    {
        var target = _f.Object<RecordingInteractive>("button", new Vector3(0, 0, 1.2f));
        _f.Step();
        _f.Interaction.Enabled = false;
        _f.Interaction.Enabled = true;

        _f.Player.Interact.Set(true);

        // A listener left over from before the switch would give a second "use start".
        Assert.Single(target.Calls, "use start");
    }
}

public class PeriodicInteractionTests
{
    [Fact]
    public void A_zero_period_still_waits_a_hundredth_of_a_second_between_tests()
    {
        using var f = new InteractionFixture(PlayerInteraction.LoopingMethod.Periodically, updateTime: 0f);
        f.Host.Step(0.005f);
        int start = f.Interaction.LookTestCount;
        // 0.2 s in steps of 0.005 s is 40 steps. A wait of 0.01 s allows about 20 tests, with one
        // either way for rounding.
        f.Host.RunFor(0.2f, 0.005f);

        Assert.InRange(f.Interaction.LookTestCount - start, 19, 21);
    }
}
