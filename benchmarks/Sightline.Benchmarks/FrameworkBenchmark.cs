/*
 * Measures one 0.02 s host step over springs and damageable bodies. Setup creates the bodies with
 * their hit boxes, hands these and the springs to a single SpringRig, and runs 200 steps, four
 * seconds of game time, before timing. In FixedUpdate the rig kicks ten springs, advances them all
 * and hits two targets; in LateUpdate it updates the springs once more per frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Quorvel;

namespace Sightline.Benchmarks;

/// <summary>
/// The framework's physics-step work: 200 springs kicked in turn with spread forces, and 50 bodies whose vitals take
/// hits through hit boxes and regenerate. One frame of 0.02 s is one physics step.
/// </summary>
[MemoryDiagnoser]
public class FrameworkBenchmark
{
    private GameHost _host = null!;

    public sealed class SpringRig : Behaviour
    {
        public readonly List<Spring> Springs = new();
        public Hitbox[] Targets = [];
        private readonly Dictionary<BodyPart, float> _factors = new();
        /// <summary>
        /// One cursor for springs and targets, moving 12 places per step: the first step kicks
        /// springs 0 to 9 and hits targets 10 and 11, the next kicks 12 to 21 and hits 22 and 23.
        /// With 50 targets, each is hit once in 25 steps.
        /// </summary>
        private int _next;

        protected override void FixedUpdate()
        {
            for (int i = 0; i < 10; i++)
            {
                var spring = Springs[_next++ % Springs.Count];
                spring.AddForce(new Vector3(0.01f, -0.02f, 0.005f), 8);
            }
            foreach (var spring in Springs) spring.FixedUpdate();

            for (int i = 0; i < 2; i++)
            {
                var target = Targets[_next % Targets.Length];
                // The amount is a change in health, so a hit is negative. The empty factor table
                // is one reused field, which keeps a new dictionary per hit out of the memory
                // figures.
                target.TakeDamage(new DamageInfo(-1f, DamageType.Bullet, target.Transform.Position, Vector3.UnitZ, 1f, Vector3.UnitY, null, target.Transform, _factors, Vector3.Zero));
                _next++;
            }
        }

        protected override void LateUpdate()
        {
            foreach (var spring in Springs) spring.Update();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var targets = new List<Hitbox>();
        for (int i = 0; i < 50; i++)
        {
            var body = new GameObject("body" + i);
            // Inactive until the entity, vitals, collider and hit box are all attached, so they
            // come alive as a complete body.
            body.SetActive(false);
            body.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            body.AddComponent<Entity>();
            var vitals = body.AddComponent<EntityVitals>();
            // A pause of 0.1 s is five steps, while a body is hit once in 25, so there is time to
            // regenerate between hits.
            vitals.HealthStat.RegenPause = 0.1f;
            var torso = new GameObject("torso");
            torso.Transform.SetParent(body.Transform, false);
            torso.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.4f);
            targets.Add(torso.AddComponent<Hitbox>());
            body.SetActive(true);
        }

        var rig = new GameObject("rig").AddComponent<SpringRig>();
        // Targets and springs must both be filled before the first step, because FixedUpdate takes
        // a remainder by their counts and would divide by zero on an empty list.
        rig.Targets = targets.ToArray();
        for (int i = 0; i < 200; i++)
        {
            var holder = new GameObject("spring" + i);
            var type = (i % 4) switch
            {
                0 => Spring.Type.OverrideLocalPosition,
                1 => Spring.Type.AddToLocalPosition,
                2 => Spring.Type.OverrideLocalRotation,
                _ => Spring.Type.AddToLocalRotation,
            };
            var spring = new Spring(type, holder.Transform, Vector3.Zero, 25f);
            spring.Adjust(Spring.Data.Default);
            rig.Springs.Add(spring);
        }
        for (int i = 0; i < 200; i++) _host.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one physics step: 200 springs, 50 bodies with vitals")]
    public void Step()
    {
        _host.World.MakeCurrent();
        _host.Step(0.02f);
    }
}
