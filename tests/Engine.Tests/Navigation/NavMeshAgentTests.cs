/*
 * Drives NavMeshAgent through a running GameHost and checks where it goes, how fast, and what
 * state it reports. Each test creates the host first, then usually a mesh and an agent from
 * NavFixtures, gives a destination and advances the simulation with Step, RunFor or RunUntil.
 * Agent, mesh and clock share that host's world, so the mesh may also appear after the agent, and
 * pausing time holds the agent. RunUntil calls its condition as it goes, and several tests use
 * that condition to record positions or speeds along the way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>
    /// Distance on the ground plane only, so that a difference in height doesn't count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// The last row accelerates at 1 towards a speed of 6, which would take 6² / 2 = 18 m, more
    /// than the roughly 14 m round the wall. The agent therefore has to brake without having
    /// reached its top speed.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(3.5f, 8f, 0.5f)]
    [InlineData(1.2f, 2f, 0.2f)]
    [InlineData(6f, 1f, 0f)]
    public void Agent_arrives_and_keeps_moving_until_within_a_metre(float speed, float acceleration, float stoppingDistance)
    {
        using var host = new GameHost();
        NavFixtures.FloorWithWall();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 0));
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(5, 0, 1);

        Assert.True(agent.SetDestination(target));
        host.Step();
        // The enemies' arrival test: moving (over 0.1 m/s) and within 1 m. It has to come true.
        bool arrived = host.RunUntil(() => agent.Velocity.Length() > 0.1f && Vector3.Distance(agent.Transform.Position, target) < 1f, 30f);
        Assert.True(arrived, $"never seen moving within 1 m; at {agent.Transform.Position}, velocity {agent.Velocity}");

        var slowFar = new List<string>();
        // The condition does two jobs: it records each moment when the agent crawls while still
        // over 1 m away, and it ends the run once the agent is at rest. Such a crawl would leave
        // the arrival test above waiting on an agent that has all but stopped.
        host.RunUntil(() =>
        {
            float d = Vector3.Distance(agent.Transform.Position, target);
            if (d > 1f && agent.Velocity.Length() <= 0.1f) slowFar.Add($"{d:F2} m at {agent.Velocity.Length():F3} m/s");
            return agent.Velocity.Length() < 1e-4f;
        }, 10f);
        Assert.Empty(slowFar);
        Assert.True(Flat(agent.Transform.Position, target) <= stoppingDistance + 0.05f, agent.Transform.Position.ToString());
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.05f);
    }

    [Fact]
    public void An_agent_not_placing_its_object_leaves_it_to_another_mover_and_takes_up_from_there()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agent = NavFixtures.Agent(new Vector3(0, 0, 0));
        host.Step();
        // Switched off only after a step, so the agent has already been placed on the mesh once.
        agent.UpdatePosition = false;

        // Another mover holds the object a little above the mesh and then moves it along.
        var held = new Vector3(0f, 0.08f, 0f);
        agent.Transform.Position = held;
        host.RunFor(0.5f);
        // Exact equality, because an agent that still wrote its position would pull the object
        // down the 0.08 m to the mesh.
        Assert.Equal(held, agent.Transform.Position);

        held = new Vector3(2f, 0.08f, 1f);
        agent.Transform.Position = held;
        // The object was moved just before this call, so the path has to start from where it is
        // now and not from where the agent last stood.
        Assert.True(agent.SetDestination(new Vector3(-5f, 0f, 0f)));
        host.RunFor(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.Velocity.Length() > 0.1f, "it still plans and steers");

        // Placing again, it walks on from where the other mover left the object, on the mesh.
        agent.UpdatePosition = true;
        host.Step();
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        // Within one step the agent may drop to the mesh but not jump back to an earlier position
        // of its own: the origin, for one, is over 2 m away.
        Assert.True(Flat(agent.Transform.Position, held) < 0.2f, agent.Transform.Position.ToString());
        host.RunFor(0.5f);
        Assert.True(agent.Transform.Position.X < 1.5f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void Agent_walks_around_the_wall_on_the_mesh_and_turns_along_its_way()
    {
        using var host = new GameHost();
        NavFixtures.FloorWithWall();
        var agent = NavFixtures.Agent(new Vector3(-5, 0, 0));
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(5, 0, 0));

        var off = new List<Vector3>();
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The wall reaches 1 m in x and 4 m in z from the centre, and the 0.5 m radius grows
            // that to 1.5 and 4.5. The check stays 0.05 m inside those bounds, so walking along
            // the edge doesn't count as a hit.
            if (MathF.Abs(p.X) < 1.45f && MathF.Abs(p.Z) < 4.45f) off.Add(p);
            return agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero;
        }, 20f);

        Assert.Empty(off);
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.05f);
        // Last leg heads down and right toward the target: the object faces that way.
        var forward = agent.Transform.Forward;
        // From the corner near (1.5, 4.5) to (5, 0) the heading is about (0.61, -0.79). Both ways
        // round the wall are equally long here, so the sign of Z depends on the path taking the
        // end at positive z.
        Assert.True(forward.X > 0.4f && forward.Z < 0f, forward.ToString());
    }

    [Fact]
    public void IsStopped_holds_the_agent_and_clearing_it_resumes_the_same_path()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        host.RunFor(0.5f);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.RunFor(1f);

        // Position and velocity are compared exactly: stopping means no coasting, and the path is
        // kept meanwhile.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // No new SetDestination is made, so arriving shows that the kept path was used again.
        Assert.True(host.RunUntil(() => Flat(agent.Transform.Position, new Vector3(8, 0, 0)) < 0.05f, 10f));
    }

    [Fact]
    public void Warp_moves_onto_the_mesh_and_drops_the_path_and_fails_far_from_any_mesh()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        host.RunFor(0.3f);

        Assert.True(agent.Warp(new Vector3(3, 0.5f, 3)));
        // The warp point lies 0.5 m above the floor, and the agent must end up on the mesh itself
        // at height 0.
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Running on after the warp shows that the old destination at x = 8 no longer pulls the
        // agent.
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);

        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
        Assert.False(agent.IsOnNavMesh);
        // After the failed warp the agent is off the mesh, so it refuses a destination that does
        // lie on it.
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    [Fact]
    public void Destination_set_to_the_own_position_stops_a_moving_agent_at_once()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        host.RunFor(1f);
        Assert.True(agent.Velocity.Length() > 1f);

        agent.SetDestination(agent.Transform.Position);
        // A single step is all the agent gets, so it may not brake gradually from over 1 m/s.
        host.Step();

        Assert.True(agent.Velocity.Length() <= 0.1f);
    }

    [Fact]
    public void Agents_do_not_move_while_time_is_paused_or_while_disabled()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agent = NavFixtures.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        host.RunFor(0.2f);
        var at = agent.Transform.Position;

        host.World.Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(at, agent.Transform.Position);

        // Time has to run again before the agent is disabled, or the second half would pass merely
        // because of the pause.
        host.World.Time.TimeScale = 1f;
        agent.Enabled = false;
        host.RunFor(1f);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void A_dozen_agents_sent_to_one_point_crowd_around_it_without_overlapping_badly()
    {
        using var host = new GameHost();
        NavFixtures.Square();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 12; i++)
        {
            // The agents start evenly spaced on a circle of radius 7, neighbours about 3.6 m
            // apart, and all head for its centre.
            float a = i * MathF.Tau / 12f;
            var agent = NavFixtures.Agent(new Vector3(7 * MathF.Cos(a), 0, 7 * MathF.Sin(a)), $"Agent{i}");
            agent.Radius = 0.4f;
            agent.SetDestination(Vector3.Zero);
            agents.Add(agent);
        }

        float worst = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            if (frame < 60) continue;
            for (int i = 0; i < agents.Count; i++)
                for (int j = i + 1; j < agents.Count; j++)
                    worst = MathF.Min(worst, Flat(agents[i].Transform.Position, agents[j].Transform.Position));
        }

        // Two agents touch at 0.4 + 0.4 = 0.8 m between centres. The crowd may squeeze them to 60%
        // of that, 0.48 m, but no closer.
        Assert.True(worst > 0.8f * 0.6f, $"two agents came within {worst:F2} m (radii 0.4)");
        foreach (var agent in agents)
        {
            Assert.True(Flat(agent.Transform.Position, Vector3.Zero) < 2.5f, agent.Transform.Position.ToString());
            // The 0.01 m reach makes this a check that the pushing hasn't shoved an agent off the
            // mesh.
            Assert.True(NavMesh.SamplePosition(agent.Transform.Position, out var hit, 0.01f, NavMesh.AllAreas));
        }
    }

    [Fact]
    public void An_agent_enabled_before_its_mesh_exists_is_placed_once_the_mesh_appears()
    {
        using var host = new GameHost();
        var agent = NavFixtures.Agent(new Vector3(1, 0.3f, 1));
        Assert.False(agent.IsOnNavMesh);
        // The call reports failure because there is no mesh yet, but the request is kept, as
        // PathPending shows. The agent later walks to this point without being asked again.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.True(agent.PathPending);

        NavFixtures.Square();
        host.Step();

        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.PathPending);
        Assert.True(host.RunUntil(() => Flat(agent.Transform.Position, new Vector3(5, 0, 5)) < 0.05f, 10f));
    }

    [Fact]
    public void Negative_settings_are_refused()
    {
        using var host = new GameHost();
        var agent = NavFixtures.Agent(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        // NaN compares false with everything, so a plain test for values below zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.NaN);
    }
}
