using Drel.Descriptor.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Scenes;
using Game.Enemy.Descriptor;
using Game.Level.Controller;
using Game.Level.Descriptor;
using Game.Player.Descriptor;

namespace Game.Tests.Content;

/// <summary>Every level scene that the configuration names is playable data: markers that agree with each other,
/// with the hero and enemy catalogues, and with the navigation mesh.</summary>
[Collection("Serial")]
public sealed class LevelScenesTests
{
    private static T Load<T>(string path) =>
        DescriptorFileLoader.Parse<T>(File.ReadAllText(Path.Combine(ConfigurationFilesTests.ContentRoot, path + ".xml")), path);

    private static readonly MissionPoolConfig Missions = Load<MissionPoolConfig>("Config/LevelConfig");

    public static TheoryData<string> SceneIds()
    {
        var data = new TheoryData<string>();
        foreach (var id in Missions.MissionDescriptor.SelectMany(m => m.Levels).Select(l => l.SceneId).Distinct()) data.Add(id!);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIds))]
    public void A_level_scene_holds_one_root_whose_saved_markers_fit_together(string sceneId)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost(new WorldOptions { ContentRoot = ConfigurationFilesTests.ContentRoot });
        var scene = host.World.Scenes.LoadScene(sceneId, LoadSceneMode.Additive);
        host.Step();
        var roots = scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<LevelRootController>(true)).ToArray();
        var root = Assert.Single(roots);

        // The saved arrays are exactly what collecting from the hierarchy gives.
        var saved = (root.PlayerWaypointControllers, root.SpawnEnemyController, root.EnemyWaypointses, root.SpawnPlayerController, root.GameControllers);
        root.Collect();
        Assert.Equal(saved.PlayerWaypointControllers, root.PlayerWaypointControllers);
        Assert.Equal(saved.SpawnEnemyController, root.SpawnEnemyController);
        Assert.Equal(saved.EnemyWaypointses, root.EnemyWaypointses);
        Assert.Equal(saved.SpawnPlayerController, root.SpawnPlayerController);
        Assert.Equal(saved.GameControllers, root.GameControllers);
        Assert.Empty(capture.Errors);

        // Heroes: known, covering every hero of the levels played here, each on a gapless path ending at a stay spot.
        var characters = Load<CharacterConfig>("Config/CharacterConfig");
        var heroes = root.SpawnPlayerController.Select(s => s.SkinId).ToArray();
        Assert.Equal(heroes.Distinct(), heroes);
        foreach (var hero in heroes) characters.GetCharacterDescriptorById(hero);
        var levelHeroes = Missions.MissionDescriptor.SelectMany(m => m.Levels).Where(l => l.SceneId == sceneId).SelectMany(l => l.HeroesIds);
        Assert.Empty(levelHeroes.Except(heroes));
        int stays = 0;
        foreach (var hero in heroes)
        {
            var path = root.PlayerWaypointControllers.Where(w => w.SkinId == hero).ToArray();
            Assert.Equal(Enumerable.Range(0, path.Length), path.Select(w => w.Order));
            Assert.True(path[^1].NeedStayAtPoint, $"the last waypoint of {hero} is not a stay spot");
            stays += path.Count(w => w.NeedStayAtPoint);
        }
        Assert.Empty(root.PlayerWaypointControllers.Select(w => w.SkinId).Except(heroes));

        // Enemy steps: numbered from 0 without gaps, one stay spot for each, enemies of known types.
        var enemies = Load<EnemyConfig>("Config/EnemyConfig");
        var steps = root.SpawnEnemyController.Select(s => s.SpawnStep).Distinct().ToArray();
        Assert.Equal(Enumerable.Range(0, steps.Length), steps);
        Assert.Equal(steps.Length, stays);
        foreach (var spawn in root.SpawnEnemyController) enemies.GetEnemyDescriptor(spawn.EnemyId);
        var spawned = root.SpawnEnemyController.Select(s => s.EnemyId).ToHashSet();
        foreach (var point in root.EnemyWaypointses.Where(w => w.IsScenarioPoint())) Assert.Contains(point.ScenarioEnemyId, spawned);
        Assert.Contains(root.EnemyWaypointses, w => !w.IsScenarioPoint());

        // From each stay spot the hero sees the head of every enemy of the spawn step it is for.
        var staySpots = root.SpawnPlayerController.SelectMany(h => root.PlayerWaypointControllers.Where(w => w.SkinId == h.SkinId && w.NeedStayAtPoint)).ToArray();
        foreach (var spawn in root.SpawnEnemyController)
        {
            var eye = staySpots[spawn.SpawnStep].WayPointPosition + new Vector3(0, 1.6f, 0);
            var head = spawn.Transform.Position + new Vector3(0, 1.7f, 0);
            bool blocked = Physics.Raycast(eye, Vector3.Normalize(head - eye), out var hit, Vector3.Distance(eye, head) - 0.5f);
            Assert.False(blocked, $"{spawn.GameObject.Name} of step {spawn.SpawnStep} is hidden from its stay spot by {(blocked ? hit.Collider!.GameObject.Name : "")}");
        }

        // Every marker stands on the navigation mesh, and every hero can walk its path.
        foreach (var marker in root.SpawnEnemyController.Select(s => s.Transform).Concat(root.EnemyWaypointses.Select(w => w.Transform)))
            Assert.True(NavMesh.SamplePosition(marker.Position, out _, 0.3f, NavMesh.AllAreas), $"{marker.GameObject.Name} is off the navigation mesh");
        foreach (var spawn in root.SpawnPlayerController)
        {
            var from = spawn.Transform.Position;
            foreach (var point in root.PlayerWaypointControllers.Where(w => w.SkinId == spawn.SkinId))
            {
                var path = new NavMeshPath();
                Assert.True(NavMesh.CalculatePath(from, point.WayPointPosition, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete,
                    $"{spawn.SkinId} cannot walk to {point.GameObject.Name}");
                from = point.WayPointPosition;
            }
        }
    }
}
