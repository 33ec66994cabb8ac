/*
 * Loads a level scene into an EnemyRange, spawns one enemy per spawn marker, and checks that its
 * agent ends up on the navigation mesh close to that marker.
 */
using Game.Level.Controller;

namespace Game.Tests.Enemy;

[Collection("Serial")]
public sealed class LevelEnemiesTests
{
    [Theory]
    [MemberData(nameof(Support.Configs.LevelSceneIds), MemberType = typeof(Support.Configs))]
    public void Every_spawn_marker_of_a_level_gets_its_enemy_standing_on_the_navigation_mesh(string scene)
    {
        using var range = new EnemyRange(scene: scene);
        var root = Engine.Core.EngineObject.FindFirstObjectByType<LevelRootController>()!;
        var markers = root.SpawnEnemyController;
        Assert.NotEmpty(markers);

        var enemies = markers.Select(m => range.Enemies.SpawnEnemy(m)).Cast<Game.Enemy.Controller.HumanEnemyController>().ToList();
        range.Step(2);

        // Zip pairs by position, which works because the enemies were spawned in marker order; the
        // 0.3 limit tolerates a small shift during the two steps.
        foreach (var (marker, enemy) in markers.Zip(enemies))
        {
            Assert.True(enemy.NavMeshAgent!.IsOnNavMesh, $"{scene}: {marker.Name} ({marker.EnemyId})");
            Assert.True(System.Numerics.Vector3.Distance(marker.Transform.Position, enemy.Transform.Position) < 0.3f, $"{scene}: {marker.Name}");
        }
    }
}
