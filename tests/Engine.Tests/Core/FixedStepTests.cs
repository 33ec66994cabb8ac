/*
 * Checks how many FixedUpdate calls a frame produces, by counting them in a component while the
 * host steps through chosen frame times and time scales.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.35f, 17)]
    [InlineData(0f, 0)]
    public void Physics_steps_run_off_scaled_time(float scale, int expectedSteps)
    {
        using var host = new GameHost();
        var c = new GameObject("c").AddComponent<Counter>();
        // Runs the first frame before the counter is cleared, so only the steps of the measured
        // second count.
        host.Step();
        c.Steps = 0;
        host.World.Time.TimeScale = scale;
        host.RunFor(1f, 1f / 60f);
        // Steps are 0.02 seconds long, so one second at scale 0.35 gives 0.35 / 0.02 = 17.5 of
        // them. One step of slack either way absorbs such remainders.
        Assert.InRange(c.Steps, Math.Max(0, expectedSteps - 1), expectedSteps + 1);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void A_long_frame_catches_up_only_to_the_cap()
    {
        using var host = new GameHost();
        var c = new GameObject("c").AddComponent<Counter>();
        host.Step();
        c.Steps = 0;
        // Five seconds would need 250 steps, but at most 10 may run.
        host.Step(5f);
        Assert.InRange(c.Steps, 1, 10);
        host.Step(0.02f);
        Assert.InRange(c.Steps, 2, 11);
        // The unspent time must be dropped, not saved up, or later frames would keep running at
        // the cap.
        Assert.True(host.World.Time.FixedAccumulator < 0.2);
    }
}
