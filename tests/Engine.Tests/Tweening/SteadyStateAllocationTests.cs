/*
 * Plays endless tweens, a looping sequence, a behaviour tree and two observables on one host, then
 * asserts that a further simulated second allocates nothing. The tweens loop forever so that they
 * are still running when the probe measures, and the counters written by the callbacks prove that
 * the work really took place.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Tweening;
using R3;

namespace Engine.Tests.Tweening;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Running_tweens_sequences_trees_and_streams_allocate_nothing_per_frame()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        t.MoveTo(Vector3.One, 0.5f).SetLoops(-1, LoopType.Yoyo);
        t.PunchScale(new Vector3(0.2f), 0.4f).SetLoops(-1);
        float sink = 0f;
        Tween.To(0f, 1f, 0.3f, v => sink = v).SetLoops(-1).SetUpdate(unscaled: true);
        Tween.Sequence()
            .Append(new GameObject("s").Transform.LocalMoveTo(Vector3.UnitX, 0.2f))
            .AppendCallback(() => sink++)
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        int walk = 0;
        var tree = new BehaviourTreeBuilder()
            .Selector()
                .Sequence().Condition(() => (walk & 4) == 0).Do(() => ++walk % 3 == 0 ? NodeStatus.Success : NodeStatus.Continue).WaitTime(0.1f).End()
                .Do(() => { walk++; return NodeStatus.Success; })
            .End()
            .Build();
        int frames = 0, ticks = 0;
        using var a = GameObservable.EveryUpdate().Subscribe(_ => { frames++; tree.Tick(); });
        using var b = GameObservable.Interval(0.05f).Subscribe(_ => ticks++);
        // Runs before the measurement so that allocations made only on first use are not counted.
        host.RunFor(2f);

        long allocated = AllocationProbe.Quietest(() => host.RunFor(1f));

        Assert.Equal(0, allocated);
        // Four are the move, the punch, the float tween and the sequence; the LocalMoveTo inside
        // the sequence is not counted on its own.
        Assert.Equal(4, TweenRunner.For(host.World).ActiveCount);
        Assert.True(frames > 200 && ticks > 70 && walk > 0 && sink != 0f);
    }
}
