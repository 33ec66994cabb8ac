/*
 * Builds one world under a GameHost, fills it with endlessly looping tweens and with behaviours
 * that own trees, then measures single steps of it. Setup runs first and steps the host 300 times,
 * so Frame starts from a settled state. Frame keeps stepping the same host, so tween positions,
 * tree state and counters carry over from one measured call to the next. Cleanup disposes the
 * host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Sightline.Benchmarks;

/// <summary>
/// One headless frame with 500 running tweens (moves, scales, punches, virtual values, looping sequences) and
/// 100 behaviour trees ticked by their owners. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweensAndTreesBenchmark
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        float sink = 0f;
        // i % 5 gives 90 tweens of each of the five kinds; with the 50 sequences below that makes
        // the 500 checked after warm-up, so these counts must change together.
        for (int i = 0; i < 450; i++)
        {
            var t = new GameObject($"tweened {i}").Transform;
            // Durations run from 0.5 s to 1.1 s (i = 6) and wrap to 0.5 s at i = 7, which spreads
            // the loop ends over different frames.
            float d = 0.5f + (i % 7) * 0.1f;
            switch (i % 5)
            {
                case 0: t.MoveTo(new Vector3(i, 1, 0), d).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(1.5f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.PunchScale(new Vector3(0.1f), d, 10, 1f).SetLoops(-1); break;
                case 3: t.LocalRotateBy(new Vector3(0, 0, 360), d).SetLoops(-1).SetUpdate(unscaled: true); break;
                default: Tween.To(0f, 1f, d, v => sink = v).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        for (int i = 0; i < 50; i++)
        {
            var t = new GameObject($"sequenced {i}").Transform;
            // Each sequence counts as one running tween, however many steps it holds. One pass
            // lasts 0.3 + 0.1 + 0.3 = 0.7 s, as the joined scale runs beside the first move.
            Tween.Sequence()
                .Append(t.LocalMoveTo(Vector3.UnitX, 0.3f))
                .Join(t.ScaleTo(2f, 0.3f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .Append(t.LocalMoveTo(Vector3.Zero, 0.3f))
                .SetLoops(-1);
        }
        for (int i = 0; i < 100; i++)
        {
            var brain = new GameObject($"brain {i}").AddComponent<BrainDriver>();
            brain.Build(i);
        }
        // Warm up past start-up, first loops and list growth.
        for (int i = 0; i < 300; i++) _host.Step();
        GC.KeepAlive(sink);
        int active = TweenRunner.For(_host.World).ActiveCount;
        // Stops the run if a tween ended or failed to start, since the figures would then describe
        // a smaller load.
        if (active != 500) throw new InvalidOperationException($"Expected 500 running tweens after warm-up, found {active}.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "500 tweens + 100 trees, one frame")]
    public void Frame() => _host.Step();

    /// <summary>Ticks a small patrol-like tree: idle wait, walk with a counter, a guard that flips now and then.</summary>
    public sealed class BrainDriver : Behaviour
    {
        private BehaviourTree _tree = null!;
        private int _frame;
        private int _walk;
        private int _seed;

        public void Build(int seed)
        {
            _seed = seed;
            // The selector tries its branches in order of priority, and idle is the fallback when
            // no earlier condition holds.
            _tree = new BehaviourTreeBuilder($"brain {seed}")
                .Selector("root")
                    .Sequence("dead").Condition(IsDead).Do(Succeed).End()
                    .Sequence("alert").Condition(IsAlerted).Do(Walk).Do(Succeed).End()
                    .Sequence("patrol").Condition(CanPatrol).Do(Walk).WaitTime(0.2f).End()
                    .Sequence("idle").Do(Succeed).WaitTime(0.3f).End()
                .End()
                .Build();
        }

        private bool IsDead() => false;
        /// <summary>
        /// True on one frame in 97, shifted by the seed: brain 3 is alerted on frame 94.
        /// </summary>
        private bool IsAlerted() => ((_frame + _seed) % 97) == 0;
        private bool CanPatrol() => ((_frame + _seed) & 1) == 0;
        private static NodeStatus Succeed() => NodeStatus.Success;

        /// <summary>
        /// Returns Continue four times and Success on the fifth call. The alert and patrol branches
        /// share the counter, so a walk begun in one goes on in the other.
        /// </summary>
        private NodeStatus Walk()
        {
            if (++_walk < 5) return NodeStatus.Continue;
            _walk = 0;
            return NodeStatus.Success;
        }

        protected override void Update()
        {
            _frame++;
            _tree.Tick();
        }
    }
}
