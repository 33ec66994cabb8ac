/*
 * Plays the whole showcase scene without a window and checks how each set piece ends. The objects
 * are found by their names in the scene document, so renaming one there breaks the test. The run
 * has three stages: a quiet first half second, a stretch that lasts until both the walker and the
 * character are done, and one more second to see that the character stays put.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Simulation.Showcase;

namespace Engine.Tests.Simulation;

/// <summary>The simulation showcase scene, headless: each of its four set pieces does what it shows.</summary>
public sealed class ShowcaseSimulationTests
{
    public const string SceneName = "ShowcaseSimulation";

    /// <summary>
    /// Stops with the missing path in the message, where a plain null would only fail later at some
    /// member access.
    /// </summary>
    private static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no '{path}' in the showcase");

    [Fact]
    public void The_walker_goes_round_the_blocks_the_ragdoll_falls_the_crates_fly_and_the_character_stops_at_the_wall()
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = RepoPaths.Content });
        host.World.Scenes.LoadScene(SceneName);
        var walker = Find("Walker");
        var ragdoll = Find("Ragdoll");
        var character = Find("Character");
        var crates = Find("Crates").GetComponentsInChildren<Rigidbody>();
        var head = ragdoll.GetComponent<HumanoidRig>()!.GetBone(HumanoidBone.Head)!;
        var blockA = Find("BlockA").Transform.Position;
        // The starting heights and positions are read after one step, so whatever the first frame
        // settles belongs to the baseline.
        host.Step();
        float headStart = head.Position.Y;
        var crateStarts = crates.Select(c => c.Transform.Position).ToArray();

        // Half a second in: everyone is still where they started, the walker on its way and animated.
        host.RunFor(0.5f);
        Assert.False(ragdoll.GetComponent<Ragdoll>()!.IsActive);
        Assert.Equal(headStart, head.Position.Y, 2);
        Assert.True(walker.GetComponent<Animator>()!.GetBool("isWalking"), "the walker should be walking");
        Assert.All(crates, (c, i) => Assert.True(Vector3.Distance(crateStarts[i], c.Transform.Position) < 0.05f, $"crate {i} moved before the blast, to {c.Transform.Position} from {crateStarts[i]}"));

        var walkerPath = new List<Vector3>();
        float nearestToBlock = float.PositiveInfinity;
        var agent = walker.GetComponent<NavMeshAgent>()!;
        var controller = character.GetComponent<CharacterController>()!;
        // The condition doubles as a sampler: each time it is evaluated it also records how close
        // the walker came to the block. It ends the run only when both figures are done, or gives
        // up after 25 simulated seconds.
        bool done = host.RunUntil(() =>
        {
            var p = walker.Transform.Position;
            walkerPath.Add(p);
            // The sideways distance counts only while the walker is level with the block, within
            // 0.6 m in z. At 0.3 m in z and 2.5 m in x it yields 2.5; at 1 m in z it yields
            // infinity, which leaves the minimum unchanged.
            nearestToBlock = MathF.Min(nearestToBlock, MathF.Abs(p.Z - blockA.Z) < 0.6f ? MathF.Abs(p.X - blockA.X) : float.PositiveInfinity);
            return walker.GetComponent<WaypointWalker>()!.Finished && character.GetComponent<CharacterWalker>()!.Blocked;
        }, maxSeconds: 25f);

        Assert.True(done, $"walker at {walker.Transform.Position}, character at {character.Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(-4, 0, 9), walker.Transform.Position) < 0.5f, $"the walker ended at {walker.Transform.Position}");
        Assert.True(nearestToBlock > 2f, $"the walker passed {nearestToBlock} m from the block's middle: through it, not round it");
        Assert.True(agent.IsOnNavMesh);

        Assert.True(ragdoll.GetComponent<Ragdoll>()!.IsActive);
        Assert.True(head.Position.Y < headStart - 1f, $"the ragdoll's head is at {head.Position.Y}, from {headStart}");
        // Holds once at least one crate has got beyond z = 3.
        Assert.True(crates.Max(c => c.Transform.Position.Z - 2f) > 1f, "the blast should push crates away from it");
        Assert.True(Find("Blast").GetComponent<DelayedExplosion>()!.BodiesPushed >= 6);

        // Stopped on the landing in front of the wall, and staying there.
        var stopped = character.Transform.Position;
        // Blocked alone could be true for a moment during a slide, so a further second has to pass
        // with less than 5 cm of movement.
        host.RunFor(1f);
        Assert.True(Vector3.Distance(stopped, character.Transform.Position) < 0.05f, $"the character slid from {stopped} to {character.Transform.Position}");
        Assert.InRange(character.Transform.Position.Z, 8.9f, 9.5f);
        Assert.InRange(character.Transform.Position.Y, 1.45f, 1.65f);
        Assert.True(controller.IsGrounded);
    }
}
