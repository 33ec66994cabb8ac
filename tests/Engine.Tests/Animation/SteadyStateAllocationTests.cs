/*
 * Guards against garbage in the frame loop: six animated enemies walk back and forth on a
 * navigation mesh, and after a warm-up the measured frames must allocate zero bytes.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Tests.Navigation;

namespace Engine.Tests.Animation;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Walking_animated_agents_allocate_nothing_per_frame()
    {
        using var host = new GameHost();
        NavFixtures.FloorWithWall();
        var agents = new List<NavMeshAgent>();
        var animators = new List<Animator>();
        for (int i = 0; i < 6; i++)
        {
            var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), $"Enemy{i}");
            // Each agent has its own lane two units from the next, from Z -6 to Z 4.
            rig.Transform.Position = new Vector3(-6, 0, -6 + 2 * i);
            var animator = rig.GameObject.AddComponent<Animator>();
            animator.RuntimeAnimatorController = HumanoidControllerLibrary.Enemy();
            animator.SetBool("isWalking", true);
            animators.Add(animator);
            agents.Add(rig.GameObject.AddComponent<NavMeshAgent>());
        }

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                for (int i = 0; i < agents.Count; i++)
                {
                    // Back and forth across the wall, so paths are planned again and again.
                    var agent = agents[i];
                    // A new target is set only near the end of a path. An agent at X -6 is sent to
                    // 6 in its own lane, then back.
                    if (agent.RemainingDistance < 0.5f) agent.SetDestination(new Vector3(agent.Transform.Position.X < 0 ? 6 : -6, 0, -6 + 2 * i));
                    animators[i].SetFloat("z", 1f, 0.1f, 0.02f);
                }
                host.Step();
            }
        }

        // The warm-up lets one-time costs, such as buffers growing to their final size, fall
        // outside the measurement.
        Frames(300);
        long allocated = AllocationProbe.Quietest(() => Frames(200));

        Assert.Equal(0, allocated);
    }
}
