using Game.Tests.Support;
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
using Engine.Mathematics;
using Engine.Simulation;

namespace Game.Tests.Content;

/// <summary>Every level scene that the configuration names is playable data: markers that agree with each other,
/// with the hero and enemy catalogues, and with the navigation mesh.</summary>
[Collection("Serial")]
public sealed class LevelScenesTests
{
    private static T Load<T>(string path) =>
        DescriptorFileLoader.Parse<T>(File.ReadAllText(Path.Combine(ConfigurationFilesTests.ContentRoot, path + ".xml")), path);

    private static readonly MissionPoolConfig Missions = Load<MissionPoolConfig>("Config/LevelConfig");

    [Theory]
    [MemberData(nameof(Configs.LevelSceneIds), MemberType = typeof(Configs))]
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
        // An enemy that runs moves itself to a later step at each run: those steps must exist, and so must its
        // run-out points, one per run.
        foreach (var spawn in root.SpawnEnemyController)
        {
            var descriptor = enemies.GetEnemyDescriptor(spawn.EnemyId);
            var offsets = descriptor.RunFromDamage ? descriptor.DeltaRunWaveOffset ?? [] : [];
            Assert.True(spawn.SpawnStep + offsets.Sum() < steps.Length, $"{spawn.GameObject.Name} of step {spawn.SpawnStep} runs past the last step");
            for (int run = 0; run < offsets.Count; run++)
                Assert.Contains(root.EnemyWaypointses, w => w.ScenarioEnemyId == spawn.EnemyId && w.ScenarioIndex == run);
        }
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

        // Enemies that come in after a cleared step are alerted by dead comrades ahead of them, and would then shoot
        // the hero while it walks to its next stay spot or is being handed over, unable to shoot back; none of them
        // faces a marker of an earlier step within its sight of the dead.
        foreach (var spawn in root.SpawnEnemyController.Where(s => s.SpawnStep > 0))
        {
            var p = spawn.Transform.Position;
            var toHero = staySpots[spawn.SpawnStep].WayPointPosition - p;
            var f = Vector3.Normalize(toHero with { Y = 0 });
            foreach (var earlier in root.SpawnEnemyController.Where(s => s.SpawnStep < spawn.SpawnStep))
            {
                var v = earlier.Transform.Position - p;
                float along = Vector3.Dot(v, f);
                float aside = (v - along * f).Length();
                Assert.False(along > 0f && along < 17f && aside < 3f, $"{spawn.GameObject.Name} of step {spawn.SpawnStep} sees where {earlier.GameObject.Name} of step {earlier.SpawnStep} fell");
            }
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

    private sealed record SceneFacts(string[] Heroes, string[][] Steps, Color Sky, Color Ground);

    private static SceneFacts Facts(string sceneId)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost(new WorldOptions { ContentRoot = ConfigurationFilesTests.ContentRoot });
        var scene = host.World.Scenes.LoadScene(sceneId, LoadSceneMode.Additive);
        host.Step();
        var objects = scene.GetRootGameObjects();
        var root = objects.SelectMany(r => r.GetComponentsInChildren<LevelRootController>(true)).Single();
        var steps = root.SpawnEnemyController.GroupBy(s => s.SpawnStep).OrderBy(g => g.Key).Select(g => g.Select(s => s.EnemyId!).ToArray()).ToArray();
        var sky = objects.SelectMany(r => r.GetComponentsInChildren<EnvironmentSettings>(true)).Single().SkyColor;
        var ground = objects.SelectMany(r => r.GetComponentsInChildren<PrimitiveMesh>(true)).Single(m => m.GameObject.Name == "Ground").Color;
        return new SceneFacts(root.SpawnPlayerController.Select(s => s.SkinId!).ToArray(), steps, sky, ground);
    }

    /// <summary>The damage per second an enemy type deals while it fires, at its mean cooldown.</summary>
    private static float Fire(EnemyDescriptor enemy) =>
        -enemy.ShootDamage / (enemy.ShootDelay + Game.Enemy.Controller.EnemyShootController.MAX_RANDOM_SHOOT_DELAY / 2f);

    [Fact]
    public void Three_missions_of_four_levels_each_on_its_own_ground_grow_harder_to_a_boss_and_pay_more()
    {
        var enemies = Load<EnemyConfig>("Config/EnemyConfig");
        var characters = Load<CharacterConfig>("Config/CharacterConfig");
        Assert.Equal(3, Missions.MissionDescriptor.Count);
        Assert.All(Missions.MissionDescriptor, m => Assert.Equal(4, m.Levels.Count));
        var levels = Missions.MissionDescriptor.SelectMany(m => m.Levels).ToArray();
        Assert.Equal(Enumerable.Range(1, levels.Length), levels.Select(l => l.AbsoluteLevel));
        Assert.Equal(levels.Length, levels.Select(l => l.SceneId).Distinct().Count());
        var facts = levels.ToDictionary(l => l.AbsoluteLevel, l => Facts(l.SceneId!));

        for (int i = 1; i < levels.Length; i++)
            Assert.True(levels[i].RewardDescriptor.CountReward > levels[i - 1].RewardDescriptor.CountReward, $"level {levels[i].AbsoluteLevel} pays no more than the one before");

        (float Total, float Peak) previousHardest = (0f, 0f);
        float previousHp = 0f;
        var palettes = new HashSet<(Color, Color)>();
        foreach (var mission in Missions.MissionDescriptor)
        {
            // A sky and a ground of its own, the same over the mission.
            var palette = mission.Levels.Select(l => (facts[l.AbsoluteLevel].Sky, facts[l.AbsoluteLevel].Ground)).Distinct().ToArray();
            Assert.True(palette.Length == 1, $"{mission.Id} mixes palettes");
            Assert.True(palettes.Add(palette[0]), $"{mission.Id} shares its palette with another mission");
            Assert.True(mission.HpModifier > previousHp, $"{mission.Id}: enemies are no tougher than in the mission before");
            previousHp = mission.HpModifier;

            var fire = new List<float>();
            var peak = new List<float>();
            for (int k = 0; k < mission.Levels.Count; k++)
            {
                var level = mission.Levels[k];
                var scene = facts[level.AbsoluteLevel];
                string name = $"level {level.AbsoluteLevel} ({level.SceneId})";
                Assert.Equal(scene.Heroes, level.HeroesIds);
                Assert.Equal(scene.Heroes.Length, level.DialogDescriptor.SentenceDescriptors.Length);
                Assert.All(level.DialogDescriptor.SentenceDescriptors, s => Assert.False(string.IsNullOrWhiteSpace(s.Text), name));
                bool boss = scene.Steps.Any(step => step.Contains("boss"));
                Assert.True(boss == level.HasBossInLevel, $"{name}: boss icon {level.HasBossInLevel}, boss spawned {boss}");
                Assert.True(boss == (k == mission.Levels.Count - 1), $"{name}: the boss belongs to the mission's last level only");
                foreach (var hero in scene.Heroes)
                    Assert.True(characters.GetCharacterDescriptorById(hero).UnLockLevel <= level.AbsoluteLevel, $"{name}: {hero} comes before it is unlocked");
                var stepFire = scene.Steps.Select(step => step.Sum(id => Fire(enemies.GetEnemyDescriptor(id)))).ToArray();
                fire.Add(stepFire.Sum());
                peak.Add(stepFire.Max());
                if (k == 0) continue;
                var before = facts[mission.Levels[k - 1].AbsoluteLevel];
                Assert.True(scene.Steps.Sum(s => s.Length) > before.Steps.Sum(s => s.Length), $"{name} has no more enemies than the level before");
                Assert.True(scene.Steps.Length >= before.Steps.Length, $"{name} has fewer steps than the level before");
            }
            // The last level throws the most fire at the heroes over all its steps and in its fiercest one.
            Assert.True(fire[^1] == fire.Max(), $"{mission.Id}: the last level is not the hardest ({string.Join(", ", fire)})");
            Assert.True(peak[^1] == peak.Max(), $"{mission.Id}: the last level's fiercest step is not the mission's ({string.Join(", ", peak)})");
            Assert.True(fire[^1] > previousHardest.Total && peak[^1] > previousHardest.Peak, $"{mission.Id}: its hardest level is no harder than the mission before's");
            previousHardest = (fire[^1], peak[^1]);
        }

        // The game opens gently: the runner and the heavy come later.
        Assert.DoesNotContain(facts[1].Steps.SelectMany(s => s), id => id is "runner" or "heavy" or "boss");
    }
}
