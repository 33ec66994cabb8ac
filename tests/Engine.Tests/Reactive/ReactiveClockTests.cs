/*
 * Pins down when the engine's reactive streams emit: their place in the frame, their response to
 * time scale, and the release of timers. Most tests subscribe, advance a GameHost by frames of a
 * chosen length, and compare recorded frame numbers or counts with exact values. Recorder and
 * PhaseProbe write into the same list as a stream, so the list shows the order in which they ran.
 * The last test checks that each world has its own clock set.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Reactive;
using R3;

namespace Engine.Tests.Reactive;

public class ReactiveClockTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void Update() => Events.Add($"update {Time.FrameCount}");
        protected override void LateUpdate() => Events.Add($"late {Time.FrameCount}");
    }

    [Fact]
    public void Every_update_emits_once_per_frame_after_the_per_frame_callbacks()
    {
        using var host = new GameHost();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        using var sub = GameObservable.EveryUpdate().Subscribe(_ => recorder.Events.Add($"stream {Time.FrameCount}"));

        host.Step();
        host.Step();

        // The stream emits between Update and LateUpdate, so LateUpdate code can rely on what
        // subscribers did in the same frame.
        Assert.Equal(["update 1", "stream 1", "late 1", "update 2", "stream 2", "late 2"], recorder.Events);
    }

    [Fact]
    public void Every_update_keeps_emitting_at_time_scale_zero_but_fixed_updates_stop()
    {
        using var host = new GameHost();
        int frames = 0, steps = 0;
        using var a = GameObservable.EveryUpdate().Subscribe(_ => frames++);
        using var b = GameObservable.EveryFixedUpdate().Subscribe(_ => steps++);

        host.RunFor(0.1f, 0.02f);
        Assert.Equal((5, 5), (frames, steps));

        host.World.Time.TimeScale = 0f;
        host.RunFor(0.1f, 0.02f);
        // At scale zero the five new frames still raise the update count to 10, but no game time
        // builds up to pay for a fixed step.
        Assert.Equal((10, 5), (frames, steps));
    }

    [Fact]
    public void Fixed_update_stream_runs_inside_the_physics_step_before_the_simulation()
    {
        using var host = new GameHost();
        var order = new List<string>();
        host.World.AddSystem(new PhaseProbe(order, "simulation"), FramePhase.PhysicsSimulation);
        using var sub = GameObservable.EveryFixedUpdate().Subscribe(_ => order.Add(Time.FixedTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

        // One 0.04 s frame holds two fixed steps of 0.02 s, so the stream and the simulation must
        // alternate twice instead of running in two batches.
        host.Step(0.04f);

        Assert.Equal(["0.02", "simulation", "0.04", "simulation"], order);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interval_fires_first_after_one_period_and_then_every_period(bool scaled)
    {
        using var host = new GameHost();
        var at = new List<int>();
        using var sub = GameObservable.Interval(0.5f, scaled).Subscribe(_ => at.Add(Time.FrameCount));

        // With 0.1 s frames the period of 0.5 s ends on frames 5, 10 and 15. Frame 16 leaves room
        // to expose a late or extra tick.
        host.RunFor(1.6f, 0.1f);

        Assert.Equal([5, 10, 15], at);
    }

    [Fact]
    public void Scaled_interval_does_not_tick_at_time_scale_zero_and_unscaled_one_does()
    {
        using var host = new GameHost();
        host.World.Time.TimeScale = 0f;
        int scaled = 0, unscaled = 0;
        using var a = GameObservable.Interval(0.25f).Subscribe(_ => scaled++);
        using var b = GameObservable.Interval(0.25f, scaled: false).Subscribe(_ => unscaled++);

        host.RunFor(1f, 0.05f);
        // One second of real frames holds four periods of 0.25 s; the scaled clock has not moved.
        Assert.Equal((0, 4), (scaled, unscaled));

        host.World.Time.TimeScale = 0.5f;
        host.RunFor(1f, 0.05f);
        // At half speed the next second adds 0.5 s of scaled time, which is two ticks, while the
        // unscaled count grows by four to 8.
        Assert.Equal((2, 8), (scaled, unscaled));
    }

    [Fact]
    public void Timer_fires_once_after_its_time_and_completes()
    {
        using var host = new GameHost();
        var fired = new List<int>();
        bool completed = false;
        // The second callback receives the completion, which is recorded apart from the value.
        using var sub = GameObservable.Timer(0.3f).Subscribe(_ => fired.Add(Time.FrameCount), _ => completed = true);

        host.RunFor(1f, 0.1f);

        Assert.Equal([3], fired);
        Assert.True(completed);
        // The run goes on for seven frames after the timer fired, and by then the provider must
        // hold no timer.
        Assert.Equal(0, EngineReactive.Current.ScaledTime.TimerCount);
    }

    [Fact]
    public void Disposed_interval_stops_and_releases_its_timer()
    {
        using var host = new GameHost();
        int ticks = 0;
        // Disposed by hand halfway through, so that the second 0.3 s can show that no tick follows
        // the first three.
        var sub = GameObservable.Interval(0.1f).Subscribe(_ => ticks++);
        host.RunFor(0.3f, 0.1f);
        sub.Dispose();
        host.RunFor(0.3f, 0.1f);

        Assert.Equal(3, ticks);
        Assert.Equal(0, EngineReactive.Current.ScaledTime.TimerCount);
    }

    [Fact]
    public void Delay_operator_measures_game_time()
    {
        using var host = new GameHost();
        var reactive = EngineReactive.Install(host.World);
        var at = new List<int>();
        var subject = new Subject<int>();
        using var sub = subject.Delay(TimeSpan.FromSeconds(1), reactive.ScaledTime).Subscribe(_ => at.Add(Time.FrameCount));

        // Puts the emission after frame 1. One second is ten frames of 0.1 s, so the delayed value
        // arrives on frame 11.
        host.Step(0.1f);
        subject.OnNext(1);
        host.RunFor(2f, 0.1f);

        Assert.Equal([11], at);
    }

    [Fact]
    public void Worlds_keep_their_own_clocks()
    {
        using var first = new GameHost();
        var a = EngineReactive.Install(first.World);
        using var second = new GameHost();
        var b = EngineReactive.Install(second.World);

        Assert.NotSame(a, b);
        // Current belongs to the world installed last. Installing again on the first world then
        // returns its existing instance instead of building another.
        Assert.Same(b, EngineReactive.Current);
        Assert.Same(a, EngineReactive.Install(first.World));
    }

    /// <summary>
    /// Adds its label on each run whatever the phase, so the phase given to AddSystem decides where
    /// it lands in the list.
    /// </summary>
    private sealed class PhaseProbe(List<string> into, string label) : IFrameSystem
    {
        public void Run(FramePhase phase) => into.Add(label);
    }
}
