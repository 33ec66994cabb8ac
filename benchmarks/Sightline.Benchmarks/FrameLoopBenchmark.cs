/*
 * Measures what the host spends on calling behaviours: each of the three types does a single
 * addition in a different phase, Update, FixedUpdate or LateUpdate. Setup creates 6,000 of them
 * and runs 120 frames before timing. Each measured call then moves that same world on by one
 * sixtieth of a second, so sums and counters carry over between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Sightline.Benchmarks;

/// <summary>The headless frame loop with 2,000 objects carrying three trivial behaviours each.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameHost _host = null!;

    public sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    public sealed class Stepper : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    public sealed class Follower : Behaviour
    {
        public float Sum;
        protected override void LateUpdate() => Sum += Transform.LocalPosition.X;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Stepper>();
            go.AddComponent<Follower>();
        }
        for (int i = 0; i < 120; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame, 2,000 objects x 3 behaviours")]
    public void Frame()
    {
        // Selects this host's world again, in case another one was made current since Setup.
        _host.World.MakeCurrent();
        _host.Step(1f / 60f);
    }
}
