using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenReplayTests
{
    private const float Dt = 0.1f;

    public enum When { AfterItCompleted, WhileRunning, AfterItWasKilled, FromInsideATick }

    /// <summary>
    /// A tween played again gives, frame by frame, what a tween made at that moment gives: it neither skips its first
    /// step, nor runs twice in a frame, nor is left out of the runner.
    /// </summary>
    [Theory]
    [InlineData(When.AfterItCompleted)]
    [InlineData(When.WhileRunning)]
    [InlineData(When.AfterItWasKilled)]
    [InlineData(When.FromInsideATick)]
    public void A_replayed_tween_plays_as_one_made_at_that_moment(When when)
    {
        using var host = new GameHost();
        // Each value with the frame it was shown in.
        int frame = 0;
        var replayed = new List<(int, float)>();
        var fresh = new List<(int, float)>();
        int completions = 0;
        Tween? tween = null;
        if (when == When.FromInsideATick)
        {
            // Played again by a tween that comes before it in the runner, inside the runner's tick.
            Tween.DelayedCall(0.25f, () =>
            {
                replayed.Clear();
                tween!.Replay();
                Tween.To(2f, 6f, 0.45f, v => fresh.Add((frame, v)));
            });
        }
        tween = Tween.To(2f, 6f, 0.45f, v => replayed.Add((frame, v))).OnComplete(() => completions++);
        host.RunFor(when == When.AfterItCompleted ? 1f : 0.2f, Dt);
        if (when == When.AfterItWasKilled) tween.Kill();

        if (when != When.FromInsideATick)
        {
            replayed.Clear();
            tween.Replay();
            Tween.To(2f, 6f, 0.45f, v => fresh.Add((frame, v)));
        }
        for (frame = 1; frame <= 10; frame++) host.Step(Dt);

        Assert.Equal(fresh, replayed);
        Assert.Equal(6f, replayed[^1].Item2);
        Assert.True(tween.IsComplete);
        Assert.Equal(when == When.AfterItCompleted ? 2 : 1, completions);
    }
}
