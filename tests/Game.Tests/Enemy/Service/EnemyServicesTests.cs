/*
 * Exercises enemy spawning, death, reuse and step-wise recycling through an EnemyRange built from
 * a small XML catalogue. A typical test spawns by type id, steps the range, shoots with enough
 * damage to kill, and then looks at the service, the factory or the recycler list. Death and
 * release are separate states: a killed enemy stays known to the service until it is deactivated
 * or recycled, and its object can be handed out again after that. Enemies are looked up by GUID,
 * and a reused object receives a new one.
 */
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Enemy.Service;
using Quorvel;
using R3;

namespace Game.Tests.Enemy.Service;

[Collection("Serial")]
public sealed class EnemyServicesTests
{
    // Two types share one template path; the runner's marker stands in for a second enemy of step 1.
    private const string SharedSkin = """
        <enemyConfig>
          <enemy id="rifleman" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="50" />
          <enemy id="runner" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="80" />
          <enemy id="heavy" pathToSkin="Prefab/Enemy/pfEnemyHeavy" health="50" />
          <enemy id="boss" pathToSkin="Prefab/Enemy/pfEnemyBoss" health="50" />
        </enemyConfig>
        """;

    /// <summary>
    /// The damage of 1000 is far above the 50 to 80 health in SharedSkin, so a single body shot is
    /// enough.
    /// </summary>
    private static void Kill(EnemyRange range, HumanEnemyController enemy) => range.Shoot(enemy, BodyPart.Body, 1000f);

    [Fact]
    public void A_released_enemy_is_reused_for_another_type_of_the_same_template_with_its_record_and_a_new_guid()
    {
        using var range = new EnemyRange(enemyXml: SharedSkin);
        var deaths = new List<EnemyDeadDto>();
        using var _ = range.Enemies.OnEnemyDeadObservable.Subscribe(deaths.Add);
        var first = range.Spawn("rifleman");
        // The GUID is copied now because reuse gives the same object another one, and the last
        // assertion still needs the old value.
        var firstGuid = first.EnemyGuid;
        range.Step();
        var info = range.Shoot(first, BodyPart.Body, 1000f);
        // The kill is approved with the shot's own damage info before the enemy is deactivated;
        // deactivation is what sets IsReleasedEnemy.
        range.Enemies.ApproveKillEffect(info, firstGuid);
        range.Enemies.DeactivateEnemy(firstGuid);
        Assert.True(first.IsReleasedEnemy);

        var second = range.Spawn("runner");

        // Both types name the same skin path, so the pool is keyed by template and not by type id.
        // The object is the same, but descriptor and health come from the new record: 80 for the
        // runner, not the 50 of the rifleman.
        Assert.Same(first, second);
        Assert.False(second.IsReleasedEnemy);
        Assert.NotEqual(firstGuid, second.EnemyGuid);
        Assert.Equal("runner", second.EnemyDescriptor!.Id);
        Assert.Equal(80f, second.EnemyHumanHealthController!.CurrentHealth);
        Assert.Single(range.Factory.EnemiesOf("Prefab/Enemy/pfEnemyRifleman"));

        range.Step();
        Kill(range, second);
        // Two deaths with different GUIDs show that the reused object reports its second death
        // exactly once, under its new identity.
        Assert.Equal([firstGuid, second.EnemyGuid], deaths.Select(d => d.EnemyGuid));
    }

    [Fact]
    public void An_enemy_that_is_not_released_is_never_handed_out_again()
    {
        using var range = new EnemyRange(enemyXml: SharedSkin);
        var first = range.Spawn("rifleman");
        range.Step();
        // The rifleman is dead here but was not deactivated, so its object is still taken and the
        // factory has to build a second one from the same template.
        Kill(range, first);

        var second = range.Spawn("runner");

        Assert.NotSame(first, second);
        Assert.Equal(2, range.Factory.EnemiesOf("Prefab/Enemy/pfEnemyRifleman").Count);
    }

    [Fact]
    public void Approving_a_kill_sends_the_type_id_and_unknown_guids_fail()
    {
        using var range = new EnemyRange(enemyXml: SharedSkin);
        var removed = new List<string?>();
        range.Dispatcher.AddListener<EnemyRemoveDeadBody>(EnemyRemoveDeadBody.ENEMY_REMOVE_DEAD_BODY, e => removed.Add(e.EnemyId));
        var a = range.Spawn("rifleman");
        var b = range.Spawn("runner");
        range.Step();
        var infoA = range.Shoot(a, BodyPart.Body, 1000f);
        var infoB = range.Shoot(b, BodyPart.Body, 1000f);

        range.Enemies.ApproveKillEffect(infoA, a.EnemyGuid);
        range.Enemies.ApproveKillEffect(infoB, b.EnemyGuid);

        Assert.Equal(["rifleman", "runner"], removed);
        // Approving a kill does not drop the enemy from the lookup, although the alive count is
        // already zero.
        Assert.Same(a, range.Enemies.GetEnemyById(a.EnemyGuid));
        Assert.Equal(0, range.Enemies.GetCountAliveEnemy());
        Assert.Throws<InvalidOperationException>(() => range.Enemies.GetEnemyById(Guid.NewGuid()));
        Assert.Throws<InvalidOperationException>(() => range.Enemies.DeactivateEnemy(Guid.NewGuid()));
    }

    [Fact]
    public void An_unknown_enemy_id_fails_the_spawn()
    {
        using var range = new EnemyRange(enemyXml: """<enemyConfig><enemy id="other" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="5" /></enemyConfig>""");
        Assert.Throws<InvalidOperationException>(() => range.Spawn("rifleman"));
        // The failed spawn must leave nothing half registered behind.
        Assert.Empty(range.Enemies.ActiveEnemies);
    }

    [Fact]
    public void Clearing_a_step_releases_only_the_dead_of_steps_two_or_more_behind()
    {
        using var range = new EnemyRange(enemyXml: SharedSkin);
        var recycling = range.Recycling;
        // The markers' steps: rifleman 0, runner 0, heavy 1, boss 2; the runner moves itself to step 3.
        foreach (var id in new[] { "rifleman", "runner", "heavy", "boss" }) recycling.Spawn(range.Marker(id));
        // ToList fixes the spawn order (0 rifleman, 1 runner, 2 heavy, 3 boss), so the indices
        // below stay valid while recycling shrinks the live list.
        var enemies = recycling.EnemyRecyclers.Select(r => (HumanEnemyController)r.HumanEnemyController).ToList();
        range.Step();
        recycling.ChangeWaveToEnemy(new OffsetToNextWaveEvent(enemies[1].EnemyGuid, 3));
        Kill(range, enemies[0]);
        Kill(range, enemies[2]);
        Kill(range, enemies[3]);

        // Step 0 has no living enemy left: the rifleman is dead and the runner now counts for step
        // 3.
        Assert.False(recycling.HasAliveEnemyInStep(0));
        Assert.True(recycling.HasAliveEnemyInStep(3));

        // An enemy is released when it is dead and its step is at most the argument minus 2. For 1
        // that limit is -1, so all four stay.
        recycling.TryRecycling(1);
        Assert.Equal(4, recycling.EnemyRecyclers.Count);

        // The limit is now 0: the rifleman goes, the runner is alive and in step 3, and the heavy
        // in step 1 is one step too recent.
        recycling.TryRecycling(2);
        Assert.True(enemies[0].IsReleasedEnemy);
        Assert.False(enemies[1].IsReleasedEnemy);
        Assert.False(enemies[2].IsReleasedEnemy);
        Assert.Equal(3, recycling.EnemyRecyclers.Count);

        // With the limit at 1 the dead heavy goes too, while the boss in step 2 stays.
        recycling.TryRecycling(3);
        Assert.True(enemies[2].IsReleasedEnemy);
        Assert.False(enemies[3].IsReleasedEnemy);

        // A limit of 8 covers every step used here, so the boss goes and the runner remains purely
        // because it is alive.
        recycling.TryRecycling(10);
        Assert.False(enemies[1].IsReleasedEnemy);
        Assert.Same(enemies[1], Assert.Single(recycling.EnemyRecyclers).HumanEnemyController);
        Assert.Throws<InvalidOperationException>(() => recycling.ChangeWaveToEnemy(new OffsetToNextWaveEvent(Guid.NewGuid(), 1)));
    }

    [Fact]
    public void A_dead_enemys_decals_go_dark_when_it_dies()
    {
        using var range = new EnemyRange(enemyXml: SharedSkin);
        var a = range.Spawn("rifleman");
        var b = range.Spawn("heavy");
        range.Step();
        // One point of damage leaves both enemies alive, and the decal records follow the order of
        // the shots: index 0 belongs to a, index 1 to b.
        range.Shoot(a, BodyPart.Body, 1f);
        range.Shoot(b, BodyPart.Body, 1f);
        var decalA = range.Decals.Records[0].PolledObject;
        var decalB = range.Decals.Records[1].PolledObject;
        Assert.True(decalA.Transform.IsChildOf(a.Transform));

        Kill(range, a);

        Assert.False(decalA.ActiveSelf);
        Assert.True(decalB.ActiveSelf);
    }
}
