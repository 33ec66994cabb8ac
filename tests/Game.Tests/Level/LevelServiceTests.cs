/*
 * Tests LevelService from loading a scene to disposing of it, using scene files written to a
 * temporary content folder. Start builds a host and a container and loads a player model whose
 * level index selects the scene; Load then steps the host until the asynchronous load is done.
 * After that the service answers questions about spawners, waypoints and scenario strategy from
 * the markers of the loaded root. Other tests cover a scene without a root and a service disposed
 * while still loading.
 */
using Core.Scope;
using Drel.Descriptor.Service;
using Drel.ResourceService;
using Drel.World;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using Game.Level.Controller;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Scenario.Model;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>A scene component of a test level that records what the level scope injected into it.</summary>
public sealed class InjectedProbe : GameController
{
    /// <summary>
    /// Filled by the container when the level is loaded. Scene JSON refers to this class by its
    /// full name as text, so renaming or moving it means changing those strings too.
    /// </summary>
    [Inject] public PlayerService? Player;
}

[Collection("Serial")]
public sealed class LevelServiceTests : IDisposable
{
    /// <summary>
    /// Level 1 leads to the complete scene Alpha, level 2 to Bare, which has no level root.
    /// </summary>
    private const string LevelXml = """
        <missionPoolConfig>
          <mission id="m1"><level absoluteLevel="1" sceneId="Alpha"/><level absoluteLevel="2" sceneId="Bare"/></mission>
        </missionPoolConfig>
        """;

    // Spawn steps 0, 0, 2 (step 1 has no marker); a pass-through and a stay spot for "rook"; one probe inactive.
    private const string Alpha = """
        { "objects": [ { "name": "AlphaRoot", "position": [0, 0, 5],
            "components": [ { "id": 1, "type": "LevelRootController", "fields": {
              "_playerWaypointControllers": [ {"ref": 10}, {"ref": 11} ],
              "_enemyWaypointsController": [ {"ref": 20} ],
              "_spawnControllers": [ {"ref": 30}, {"ref": 31}, {"ref": 32} ],
              "_spawnPlayerController": [ {"ref": 40} ],
              "_gameControllers": [ {"ref": 50} ],
              "_scenarioStrategy": "EnemyReachedTarget" } } ],
            "children": [
              { "name": "W0", "components": [ { "id": 10, "type": "PlayerWaypointController", "fields": { "_order": 0, "_needStayAtPoint": false, "_skinId": "rook" } } ] },
              { "name": "W1", "components": [ { "id": 11, "type": "PlayerWaypointController", "fields": { "_order": 1, "_skinId": "rook" } } ] },
              { "name": "P0", "components": [ { "id": 20, "type": "EnemyWaypointController" } ] },
              { "name": "S0", "components": [ { "id": 30, "type": "SpawnEnemyController", "fields": { "_enemyId": "rifleman", "_spawnStep": 0 } } ] },
              { "name": "S1", "components": [ { "id": 31, "type": "SpawnEnemyController", "fields": { "_enemyId": "runner", "_spawnStep": 0 } } ] },
              { "name": "S2", "components": [ { "id": 32, "type": "SpawnEnemyController", "fields": { "_enemyId": "heavy", "_spawnStep": 2 } } ] },
              { "name": "H0", "components": [ { "id": 40, "type": "SpawnPlayerController", "fields": { "_skinId": "rook" } } ] },
              { "name": "Probe", "active": false, "components": [ { "id": 50, "type": "Game.Tests.Level.InjectedProbe" } ] } ] } ] }
        """;

    /// <summary>
    /// A fresh folder name per test instance keeps tests from sharing or deleting each other's
    /// files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-level-" + Guid.NewGuid().ToString("N"));

    public LevelServiceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        // The file name must match the sceneId in the level XML, with the ending ".scene.json",
        // inside the Scenes folder.
        File.WriteAllText(Path.Combine(_root, "Scenes", "Alpha.scene.json"), Alpha);
        File.WriteAllText(Path.Combine(_root, "Scenes", "Bare.scene.json"), """{ "objects": [ { "name": "NoRoot" } ] }""");
    }

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Bundles what a test must release together.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public required GameHost Host;
        public required TestScope Scope;
        public required GameObject GameRoot;

        /// <summary>
        /// The service is registered as scoped, so each access resolves the same instance, and what
        /// LoadLevel stored is still there on the next call.
        /// </summary>
        public LevelService Level => Scope.Container.Resolve<LevelService>();

        public void Dispose()
        {
            // The scope goes first, so that its services are disposed while the world they work on
            // still exists.
            Scope.Dispose();
            Host.Dispose();
        }
    }

    private Fixture Start(int absoluteLevel = 1)
    {
        var host = new GameHost(new WorldOptions { ContentRoot = _root });
        // Created after the host, because a new object needs a world to belong to.
        var gameRoot = new GameObject("GameRoot");
        var holder = Configs.Holder(LevelXml);
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(holder);
            b.RegisterInstance(new GameRootProvider(gameRoot, null));
            b.Register<CacheResourceService>(Lifetime.Singleton);
            b.Register<LevelDataService>(Lifetime.Singleton);
            b.Register<PlayerService>(Lifetime.Singleton);
            b.Register<LevelService>(Lifetime.Scoped);
        });
        var model = new PlayerModel { LevelModel = new LevelModel { Mission = "m1", LevelIndex = absoluteLevel } };
        // The level index reaches LevelService through the player's model, so the snapshot must be
        // in place before a level is asked for.
        scope.Container.Resolve<PlayerService>().LoadSnapshotModel(model);
        return new Fixture { Host = host, Scope = scope, GameRoot = gameRoot };
    }

    private static void Load(Fixture f)
    {
        var load = f.Level.LoadLevel();
        // The load progresses while the host runs, so waiting without stepping would not finish
        // it. The limit of 1 second turns a stuck load into a failed assertion.
        Assert.True(f.Host.RunUntil(() => load.IsCompleted, 1f));
        // Rethrows the exception of a failed load as it is, without an AggregateException around
        // it.
        load.GetAwaiter().GetResult();
    }

    [Fact]
    public void Loading_moves_the_root_under_the_game_root_injects_its_controllers_and_answers_from_its_markers()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var f = Start();
        Assert.Equal("Alpha", f.Level.GetCurrentLevelSceneId());
        Load(f);

        var root = f.Level.LevelRoot!;
        Assert.Same(f.GameRoot.Transform, root.Transform.Parent);
        // Moving the root under the game root must keep the position given in the scene.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 5), root.Transform.Position);
        // The probe's object is inactive, so this shows that injection covers inactive controllers
        // too, and with the same singleton that the container hands out.
        Assert.Same(f.Scope.Container.Resolve<PlayerService>(), ((InjectedProbe)root.GameControllers[0]).Player);
        Assert.Equal(ScenarioStrategy.EnemyReachedTarget, f.Level.GetScenarioStrategy());

        Assert.Equal(["S0", "S1"], f.Level.TryGetSpawnersByStep(0).Select(s => s.GameObject.Name));
        // A step without markers gives an empty result, not an exception.
        Assert.Empty(f.Level.TryGetSpawnersByStep(1));
        Assert.Equal("H0", f.Level.GetPlayerSpawnIndex(0).GameObject.Name);
        // The scene has one player marker, so index 1 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Level.GetPlayerSpawnIndex(1));
        Assert.Equal("W1", f.Level.GetPointByIndexAndId(1, "rook").GameObject.Name);
        // W0 is a pass-through point and still counts as a waypoint.
        Assert.True(f.Level.HasPlayerWaypointByIndexAndId(0, "rook"));
        Assert.False(f.Level.HasPlayerWaypointByIndexAndId(2, "rook"));
        Assert.False(f.Level.HasPlayerWaypointByIndexAndId(0, "vega"));
        // The Has method answers false for a missing waypoint where the Get method throws, so
        // callers should ask first when a skin may have none.
        Assert.Throws<InvalidOperationException>(() => f.Level.GetPointByIndexAndId(0, "vega"));
        Assert.Equal(["P0"], f.Level.GetEnemyWaypoints().Select(w => w.GameObject.Name));
    }

    /// <summary>
    /// Alpha has spawners in steps 0 and 2. Step 1 exists although it is empty, because the step is
    /// compared with the highest one, 2, and not looked up; step 3 is past the end.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_spawn_step_exists_while_it_is_at_most_the_highest_one(int step, bool expected)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var f = Start();
        Load(f);
        Assert.Equal(expected, f.Level.HasAnySpawn(step));
    }

    [Fact]
    public void Disposing_destroys_the_level_object_and_unloads_its_scene()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var f = Start();
        Load(f);
        var root = f.Level.LevelRoot!.GameObject;
        // Confirms that the scene is registered under this name, so the null check after disposal
        // means something.
        Assert.NotNull(f.Host.World.Scenes.GetSceneByName("Alpha"));

        f.Level.Dispose();
        // The result is checked after one step, which gives destruction and unloading a frame to
        // take effect.
        f.Host.Step();
        Assert.True(root.IsDestroyed);
        Assert.Null(f.Host.World.Scenes.GetSceneByName("Alpha"));
        f.Level.Dispose(); // a second disposal finds nothing left to do
    }

    [Fact]
    public void A_scene_without_a_level_root_fails_the_load_and_a_level_left_while_loading_leaves_no_scene()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        // The block ends the first fixture before the second one starts, so the two worlds do not
        // overlap.
        using (var f = Start(absoluteLevel: 2))
        {
            var load = f.Level.LoadLevel();
            f.Host.RunUntil(() => load.IsCompleted, 1f);
            var error = Assert.Throws<InvalidOperationException>(() => load.GetAwaiter().GetResult());
            // The message has to name the scene, so that a broken level can be found from the
            // error.
            Assert.Contains("'Bare'", error.Message);
            // After a failed load there is no root to read from, and the query throws instead of
            // returning a default strategy.
            Assert.Throws<InvalidOperationException>(() => f.Level.GetScenarioStrategy());
        }

        using (var f = Start())
        {
            var load = f.Level.LoadLevel();
            // Disposed before the host has taken a single step, so the load is interrupted while
            // pending.
            f.Level.Dispose();
            f.Host.RunUntil(() => load.IsCompleted, 1f);
            // Cancellation and failure are both accepted; what must not happen is a load that
            // reports success after disposal or leaves its scene in the world.
            Assert.True(load.IsCanceled || load.IsFaulted);
            Assert.Null(f.Host.World.Scenes.GetSceneByName("Alpha"));
        }
    }
}
