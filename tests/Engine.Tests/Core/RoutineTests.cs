/*
 * Checks when routines advance, nest and end. A test behaviour supplies iterators that log a step
 * between yields; the tests start them, move the host's clock and look at the steps and at the
 * returned handle. StartRoutine runs the body up to its first yield at once, and later frames
 * carry it on.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Core;

public class RoutineTests
{
    internal sealed class Host : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Passes through three kinds of yield: null waits for the next frame, WaitForSeconds for
        /// scaled time, and another iterator until that one has finished.
        /// </summary>
        public IEnumerator Counting()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("next frame");
            yield return new WaitForSeconds(1f);
            Steps.Add("after a second");
            yield return Nested();
            Steps.Add("after nested");
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
            yield return Deeper();
            Steps.Add("nested again");
        }

        private IEnumerator Deeper()
        {
            Steps.Add("deeper");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_then_frame_by_frame_on_scaled_time()
    {
        using var host = new GameHost();
        var b = new GameObject("a").AddComponent<Host>();
        var r = b.StartRoutine(b.Counting());
        Assert.Equal(["start"], b.Steps);
        host.Step(0.1f);
        Assert.Equal(["start", "next frame"], b.Steps);
        host.World.Time.TimeScale = 0f;
        host.RunFor(3f, 0.1f);
        // Three seconds at scale 0 leave the one-second wait untouched, so still only two steps
        // are logged.
        Assert.Equal(2, b.Steps.Count);
        host.World.Time.TimeScale = 1f;
        host.RunFor(1.05f, 0.1f);
        Assert.Contains("after a second", b.Steps);
        // Leaves three frames for the nested part, which yields null once in Nested and once in
        // Deeper.
        host.RunFor(0.3f, 0.1f);
        // Each nested body resumes the one it was started from, two levels down and back.
        Assert.Equal(["after a second", "nested", "deeper", "nested again", "after nested"], b.Steps[^5..]);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed_or_stopped()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        var b = go.AddComponent<Host>();
        var r1 = b.StartRoutine(b.Counting());
        go.SetActive(false);
        Assert.False(r1.IsRunning);
        go.SetActive(true);
        // Two seconds would be enough to get past the one-second wait. Only "start" is logged, so
        // reactivating the object does not revive a routine that ended with its deactivation.
        host.RunFor(2f);
        Assert.Equal(["start"], b.Steps);

        var r2 = b.StartRoutine(b.Counting());
        var r3 = b.StartRoutine(b.Counting());
        // Both routines come from the same method, but each call made its own iterator, and
        // stopping by handle ends just that one.
        b.StopRoutine(r2);
        Assert.False(r2.IsRunning);
        Assert.True(r3.IsRunning);
        EngineObject.Destroy(go);
        host.Step();
        Assert.False(r3.IsRunning);
    }
}

/// <summary>
/// xunit runs the classes of one collection one after another, so log captures within "Serial" do
/// not overlap.
/// </summary>
[Collection("Serial")]
public class RoutineLogTests
{
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var go = new GameObject("a");
        var b = go.AddComponent<RoutineTests.Host>();
        go.SetActive(false);
        // The refusal is reported through the log and a handle that is not running, not by an
        // exception. The body is not entered, not even up to its first yield.
        var r = b.StartRoutine(b.Counting());
        Assert.False(r.IsRunning);
        Assert.Empty(b.Steps);
        Assert.Contains(capture.Errors, e => e.Contains("inactive"));
    }
}
