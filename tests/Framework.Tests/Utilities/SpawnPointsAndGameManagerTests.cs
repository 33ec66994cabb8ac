/*
 * Exercises player spawn points and the game manager in a world with a solid floor. The
 * constructor seeds the world's random source, lays the floor and runs one frame; xUnit creates a
 * new instance per test, so no world is shared, and Dispose ends it. Points builds a root with
 * child points, whose random picks are dropped to the ground by a ray. GameManager takes its spawn
 * position from such points and falls back on the current player's own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Quorvel;

namespace Framework.Tests.Utilities;

public class SpawnPointsAndGameManagerTests : IDisposable
{
    private const int GroundLayer = 13;

    private readonly GameHost _host = new();

    public SpawnPointsAndGameManagerTests()
    {
        FrameworkServices.Of(_host.World).Random = new RandomSource(5);
        var floor = new GameObject("floor") { Layer = GroundLayer };
        // The box is 1 high and centred at -0.5, so its top face lies at height 0, from which the
        // expected heights are measured.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        _host.Step(0.02f);
    }

    public void Dispose() => _host.Dispose();

    private static PlayerSpawnPoints Points(Vector3 root, params Vector3[] children)
    {
        var go = new GameObject("spawn points");
        // Inactive while it is being built, so that start-up code tied to activation meets the
        // finished children and mask.
        go.SetActive(false);
        go.Transform.Position = root;
        foreach (var local in children)
        {
            var child = new GameObject("point");
            child.Transform.SetParent(go.Transform, false);
            child.Transform.LocalPosition = local;
        }
        var points = go.AddComponent<PlayerSpawnPoints>();
        // The mask holds one bit per layer, so the layer index has to be shifted into place.
        points.GroundLayerMask = 1 << GroundLayer;
        go.SetActive(true);
        return points;
    }

    [Fact]
    public void A_spawn_point_is_its_object_or_a_descendant_dropped_to_the_ground_plus_a_tenth()
    {
        var points = Points(new Vector3(0, 1.5f, 0), new Vector3(4, 0, 0), new Vector3(-4, 5, 0));
        // The root counts as a spawn point beside its two children.
        Assert.Equal(3, points.Spawnpoints.Count);

        var seen = new HashSet<Vector3>();
        // One given point out of three is missed by 60 fair draws with a chance of (2/3)^60, and
        // the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 60; i++) seen.Add(points.GetRandomSpawnPoint());

        // The third point is 6.5 above the floor, beyond the 2 the ray reaches: it keeps its own height.
        var expected = new[] { new Vector3(0, 0.1f, 0), new Vector3(4, 0.1f, 0), new Vector3(-4, 6.5f, 0) };
        // The set compares vectors exactly, so a count of 3 also shows that a point yields the
        // same position on each draw.
        Assert.Equal(3, seen.Count);
        foreach (var point in seen) Assert.Contains(expected, e => Vector3.Distance(e, point) < 1e-3f);
    }

    [Fact]
    public void The_spawn_rotation_is_a_whole_number_of_degrees_about_the_vertical_from_0_to_359()
    {
        var points = Points(Vector3.Zero);
        var yaws = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            var euler = Quat.ToEuler(points.GetRandomRotation());
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Z, 3);
            float yaw = euler.Y;
            // The small excess over 359 allows for rounding in the trip from degrees to quaternion
            // and back.
            Assert.InRange(yaw, 0f, 359.001f);
            Assert.Equal(MathF.Round(yaw), yaw, 2);
            yaws.Add((int)MathF.Round(yaw) % 360);
        }
        // Meeting both 0 and 359 shows that neither end of the range is cut off.
        Assert.Contains(0, yaws);
        Assert.Contains(359, yaws);
    }

    [Fact]
    public void Without_spawn_points_or_with_a_random_point_at_the_origin_the_player_stays_where_it_is()
    {
        var manager = new GameObject("game manager").AddComponent<GameManager>();
        var player = new GameObject("player").AddComponent<Player>();
        player.Transform.Position = new Vector3(7, 2, 3);
        player.Transform.Rotation = Quat.Euler(0, 40, 0);
        manager.CurrentPlayer = player;
        Assert.Equal(player.Transform.Position, manager.GetSpawnPoint());
        Assert.Equal(player.Transform.Rotation, manager.GetSpawnRotation());

        // One point at the origin with no ground under it: its "random" point is the zero vector.
        var origin = Points(Vector3.Zero);
        // An empty mask matches no layer, so the point is not lifted to 0.1 and stays exactly
        // zero.
        origin.GroundLayerMask = 0;
        Assert.Equal(Vector3.Zero, origin.GetRandomSpawnPoint());
        // The zero vector counts as no result, so the manager answers with the player's position.
        Assert.Equal(new Vector3(7, 2, 3), manager.GetSpawnPoint());
    }

    [Fact]
    public void The_game_manager_sets_its_cursor_image_and_a_second_manager_removes_itself()
    {
        var cursor = Texture2D.Solid(16, 16, Color.White);
        var first = new GameObject("game manager");
        // The texture must be assigned before activation, because the manager hands it to the
        // input module as it becomes active, with no frame in between.
        first.SetActive(false);
        first.AddComponent<GameManager>().CustomCursorTexture = cursor;
        first.SetActive(true);
        var input = InputModule.Get(_host.World);
        Assert.Same(cursor, input.CursorTexture);
        Assert.Equal(Vector2.Zero, input.CursorHotspot);
        Assert.Equal(CursorMode.Auto, input.CursorMode);
        Assert.True(input.DrawsCursorTexture);

        var second = new GameObject("second manager").AddComponent<GameManager>();
        // The duplicate is checked after a frame, which gives a deferred removal time to happen;
        // the first manager must remain the instance.
        _host.Step(0.02f);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.Same(first.GetComponent<GameManager>(), GameManager.Instance);
    }
}
