/*
 * Drives human enemies through hits, helmets, death, ragdoll and reuse, and checks the events,
 * observables and body state that follow. The tests build their own EnemyRange, spawn by marker id
 * and fire with Shoot, which casts a ray from the main camera to a hit box and returns the
 * DamageInfo it dealt. Where a body must fall or bleed, that same DamageInfo is passed to
 * ApproveKillEffect with the enemy's guid, because death alone does not release the ragdoll. Tests
 * that depend on exact health, helmets or wave offsets supply their own enemy XML instead of the
 * configuration file.
 */
using System.Numerics;
using Engine.Core;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Enemy.Service;
using Game.Player.Event;
using Quorvel;
using R3;

namespace Game.Tests.Enemy.Controller;

/// <summary>
/// xUnit runs the classes of one named collection one after another. The range finds its objects
/// through static lookups such as GameObject.Find and Camera.Main, so these tests should stay in
/// the collection.
/// </summary>
[Collection("Serial")]
public sealed class HumanEnemyControllerTests
{
    /// <summary>
    /// The numbers are chosen for the tests below: 30 damage kills the rifleman exactly, the
    /// runner's helmet stops 0 shots, the heavy's stops 2, and the boss has no helmet entry.
    /// </summary>
    private const string Helmeted = """
        <enemyConfig>
          <enemy id="rifleman" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="30" />
          <enemy id="runner" pathToSkin="Prefab/Enemy/pfEnemyRunner" health="100"><helmet helmetPath="Prefab/Enemy/pfHelmet" helmetShootCount="0" /></enemy>
          <enemy id="heavy" pathToSkin="Prefab/Enemy/pfEnemyHeavy" health="100"><helmet helmetPath="Prefab/Enemy/pfHelmet" helmetShootCount="2" /></enemy>
          <enemy id="boss" pathToSkin="Prefab/Enemy/pfEnemyBoss" health="100" />
        </enemyConfig>
        """;

    [Fact]
    public void A_lethal_hit_reports_enemy_dead_before_the_service_and_the_ragdoll_waits_for_approval()
    {
        using var range = new EnemyRange();
        // The event recorder and the subscription below write to one list, so their relative order
        // can be compared.
        var order = range.Record(EnemySpotPlayer.ENEMY_ALERTED, EnemyDamaged.ON_ENEMY_DAMAGED, EnemyDead.ENEMY_DEAD);
        var deaths = new List<EnemyDeadDto>();
        using var _ = range.Enemies.OnEnemyDeadObservable.Subscribe(d => { order.Add("dto"); deaths.Add(d); });
        var enemy = range.Spawn("rifleman");
        range.Step();

        // Health comes from the real configuration here, so the test needs the rifleman to have
        // more than 40 and no more than 540 for this hit to wound and the next to kill.
        range.Shoot(enemy, BodyPart.Body, 40f);
        Assert.Equal(["enemyAlerted", "enemyDamaged"], order);
        var info = range.Shoot(enemy, BodyPart.Body, 500f);

        // A killing hit alerts nobody; the death is dispatched before the service hears of it.
        Assert.Equal(["enemyAlerted", "enemyDamaged", "enemyDamaged", "enemyDead", "dto"], order);
        Assert.Equal(enemy.EnemyGuid, Assert.Single(deaths).EnemyGuid);
        Assert.True(enemy.IsDead);
        // Dead but not yet approved: the animator still runs and the bones stay kinematic, so the
        // body must not fall yet.
        Assert.True(enemy.Animator!.Enabled);
        Assert.All(enemy.RagdollController!.RagdollComponents, b => Assert.True(b.RagdollRigidbody!.IsKinematic));

        range.Enemies.ApproveKillEffect(info, enemy.EnemyGuid);
        // Twenty frames of 1/60 s give physics a third of a second to move the released bones.
        range.Step(20);

        Assert.False(enemy.Animator.Enabled);
        Assert.All(enemy.RagdollController.RagdollComponents, b => Assert.False(b.RagdollRigidbody!.IsKinematic));
        // One bone moving along +Z, the direction of the shot, is enough; joints and gravity make
        // the rest hard to predict.
        Assert.Contains(enemy.RagdollController.RagdollComponents, b => b.RagdollRigidbody!.Velocity.Z > 0.1f);
    }

    [Fact]
    public void A_fallen_body_stands_up_in_its_bind_pose_when_it_is_configured_again()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();
        var chest = enemy.SkinnedMesh!.GetBone(Engine.Animation.Rigs.HumanoidBone.Chest)!;
        // Measured from the enemy's root rather than in world space, because the enemy is later
        // moved to another marker.
        var standing = chest.Position - enemy.Transform.Position;
        var info = range.Shoot(enemy, BodyPart.Body, 1000f, impulse: 200f);
        range.Enemies.ApproveKillEffect(info, enemy.EnemyGuid);
        range.RunFor(1.5f);
        // Guards the test itself: if the fall had not moved the chest by more than 0.3, the pose
        // check after Configure would pass without proving anything.
        Assert.True(Vector3.Distance(standing, chest.Position - enemy.Transform.Position) > 0.3f);

        // Configure is called directly on the fallen body, without deactivating it first, so it
        // alone must undo the ragdoll.
        enemy.Configure(enemy.EnemyDescriptor!, range.Marker("heavy"), 1f);
        range.Step(3);

        Assert.True(Vector3.Distance(standing, chest.Position - enemy.Transform.Position) < 0.05f);
        Assert.All(enemy.RagdollController!.RagdollComponents, b => Assert.True(b.RagdollRigidbody!.IsKinematic));
        Assert.True(enemy.Animator!.Enabled);
    }

    [Fact]
    public void A_reconfigured_enemy_gets_a_new_guid_that_its_hit_boxes_and_receivers_carry()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        // Kept before Configure, which replaces EnemyGuid on the same object.
        var first = enemy.EnemyGuid;

        enemy.Configure(enemy.EnemyDescriptor!, range.Marker("heavy"), 1f);

        Assert.NotEqual(first, enemy.EnemyGuid);
        // Hit boxes and effect receivers hold their own copy of the id, so a new guid has to be
        // handed on to them or they would still name the previous life.
        Assert.All(enemy.HitBoxControllers, h => Assert.Equal(enemy.EnemyGuid, h.ID));
        Assert.All(enemy.ShootEffectReceivers, r => Assert.Equal(enemy.EnemyGuid, r.EnemyGuid));
        Assert.Same(range.Marker("heavy").Transform, enemy.Transform.Parent);
    }

    [Fact]
    public void An_enemy_with_wave_offsets_sends_one_per_run_to_a_scenario_point_until_they_are_used_up()
    {
        // Health of 1000 outlasts three hits of 10, and each hit equals runDamageDelta, so each
        // one is enough to set off a run.
        using var range = new EnemyRange(enemyXml: """
            <enemyConfig>
              <enemy id="rifleman" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="1000" runFromDamage="true" runDamageDelta="10" runOutSpeed="3" deltaRunWaveOffset="1, 2" />
            </enemyConfig>
            """);
        Engine.Serialization.DocumentLoader.Parse("""
            { "objects": [ { "name": "Runs", "children": [
              { "position": [-2.7, 0, -1], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "rifleman", "_scenarioIndex": 0 } } ] },
              { "position": [-2.7, 0, -2], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "rifleman", "_scenarioIndex": 1 } } ] },
              { "position": [-2.7, 0, -3], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "rifleman", "_scenarioIndex": 2 } } ] } ] } ] }
            """, "runs").Instantiate(range.Host.World, range.Host.World.Scenes.CreateScene("Runs"), null);
        // Must come before the first Spawn: the waypoint service is a singleton built from a
        // snapshot of this list, so points added later would be missed.
        range.Waypoints.AddRange(GameObject.Find("Runs")!.GetComponentsInChildren<Game.Waypoint.Controller.EnemyWaypointController>());
        var offsets = new List<(Guid, int)>();
        range.Dispatcher.AddListener<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE, e => offsets.Add((e.EnemyId, e.Offset)));
        var enemy = range.Spawn("rifleman");
        range.Step();

        // Three runs against two offsets: the first sends 1, the second sends 2, and the third
        // finds the list empty and sends nothing.
        for (int run = 0; run < 3; run++)
        {
            range.Shoot(enemy, BodyPart.Body, 10f);
            range.Step(3);
        }

        Assert.Equal([(enemy.EnemyGuid, 1), (enemy.EnemyGuid, 2)], offsets);
        Assert.Empty(enemy.WavesOffsets);
    }

    [Fact]
    public void A_helmet_absorbs_its_shots_then_flies_off_and_the_next_head_hit_hurts()
    {
        using var range = new EnemyRange(enemyXml: Helmeted);
        var events = range.Record(EnemySpotPlayer.ENEMY_ALERTED, EnemyDamaged.ON_ENEMY_DAMAGED);
        var enemy = range.Spawn("heavy");
        range.Step();
        var helmet = enemy.EnemyHelmetController!;
        // Held here because the checks below follow this same object after it has left the helmet
        // container.
        var model = helmet.CurrentHelmet!;

        // First of the heavy's two helmet shots: the enemy is alerted, but no damage event follows
        // and the helmet stays on.
        range.Shoot(enemy, BodyPart.Head, 10f);
        Assert.Equal(["enemyAlerted"], events);
        Assert.Same(helmet.HelmetContainer, model.Transform.Parent);

        // The second shot uses up the count of 2. It is still absorbed, but the helmet moves under
        // the game root and becomes a free physics body.
        range.Shoot(enemy, BodyPart.Head, 10f);
        Assert.Equal(["enemyAlerted", "enemyAlerted"], events);
        Assert.Same(range.GameRoot.Transform, model.Transform.Parent);
        Assert.False(model.HelmetRigidbody!.IsKinematic);
        Assert.True(model.ActiveCollider!.Enabled);
        // Velocity times mass gives the impulse the helmet received, whatever its mass. No frame
        // has run since the shot, so gravity has not changed it, and its length should be 5 to one
        // decimal.
        var push = model.HelmetRigidbody.Velocity * model.HelmetRigidbody.Mass;
        Assert.True(push.Y > 0f && push.Z > 0f, push.ToString());
        Assert.Equal(5f, push.Length(), 1);
        Assert.Equal(100f, enemy.EnemyHumanHealthController!.CurrentHealth);

        range.Shoot(enemy, BodyPart.Head, 10f);
        // A hit that leaves the enemy alive alerts everyone before its damage is told.
        Assert.Equal(["enemyAlerted", "enemyAlerted", "enemyAlerted", "enemyDamaged"], events);
        Assert.Equal(90f, enemy.EnemyHumanHealthController.CurrentHealth);

        // Kills the enemy from 90 health; one frame later the loose helmet must be gone too, which
        // shows as the object converting to false.
        range.Shoot(enemy, BodyPart.Body, 500f);
        range.Step();
        Assert.False(model);
    }

    [Fact]
    public void A_helmet_with_no_shots_sits_on_the_head_and_stops_nothing()
    {
        using var range = new EnemyRange(enemyXml: Helmeted);
        var enemy = range.Spawn("runner");
        range.Step();

        // With a shot count of 0 the helmet is worn but absorbs nothing, so 10 damage takes health
        // from 100 to 90.
        range.Shoot(enemy, BodyPart.Head, 10f);

        Assert.NotNull(enemy.EnemyHelmetController!.CurrentHelmet);
        Assert.Equal(90f, enemy.EnemyHumanHealthController!.CurrentHealth);
    }

    [Fact]
    public void A_lethal_head_bullet_is_a_headshot_with_a_flying_marker_and_a_blast_is_not()
    {
        using var range = new EnemyRange(enemyXml: Helmeted);
        var headshots = range.Record(EnemyHeadshotEvent.ON_ENEMY_HEADSHOT);
        var shot = range.Spawn("rifleman");
        var blasted = range.Spawn("boss");
        range.Step();

        // Exactly lethal: 30 damage on 30 health. The blast below also kills through the head, 100
        // on 100, so only the damage type sets the two apart.
        range.Shoot(shot, BodyPart.Head, 30f);
        range.Shoot(blasted, BodyPart.Head, 100f, type: DamageType.Explosion);
        // Hits an enemy that is already dead, which must not report a second headshot.
        range.Shoot(shot, BodyPart.Head, 30f);

        Assert.Single(headshots);
        var marker = shot.GetComponentInChildren<Game.Enemy.Controller.EnemyHeadShootController>(true)!;
        Assert.True(marker.GameObject.ActiveSelf);
        // The moving item is kept because it is destroyed in the end: it must have risen after
        // 0.75 s and be gone, with the marker inactive, after 1.75 s.
        var flying = marker.CurrentMovingItem!;
        var start = flying.Transform.Position;
        range.RunFor(0.75f);
        Assert.True(flying.Transform.Position.Y > start.Y + 0.2f);
        range.RunFor(1f);
        Assert.False(flying);
        Assert.False(marker.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_kill_effect_bleeds_only_on_the_receiver_that_took_the_killing_hit()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();
        var info = range.Shoot(enemy, BodyPart.Head, 500f);
        // Counted before approval because Shoot itself starts an impact effect on the struck hit
        // box; only the one added by the approval matters.
        int before = CountActiveEffects();

        range.Enemies.ApproveKillEffect(info, enemy.EnemyGuid);

        Assert.Equal(before + 1, CountActiveEffects());
        Assert.Same(info.HitObject, enemy.HitBoxControllers.First(h => h.BodyPart == BodyPart.Head).Transform);
        Assert.Empty(enemy.HitBoxControllers.First(h => h.Name == "ChestHitBox").GetComponentsInChildren<Engine.Rendering.ParticleSystem>());

        // Looks only beneath the hit object and searches again on each call, so effects on other
        // hit boxes are not counted.
        int CountActiveEffects() => info.HitObject!.GetComponentsInChildren<Engine.Rendering.ParticleSystem>().Length;
    }

    [Fact]
    public void A_reused_enemy_starts_its_next_life_afresh_and_its_last_life_hears_nothing_more()
    {
        // The rifleman and the runner share one skin, which lets the second spawn reuse the first
        // body, while their different health and offsets expose values left over from the earlier
        // life.
        using var range = new EnemyRange(enemyXml: """
            <enemyConfig>
              <enemy id="rifleman" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="50" deltaRunWaveOffset="1, 2" />
              <enemy id="runner" pathToSkin="Prefab/Enemy/pfEnemyRifleman" health="80" deltaRunWaveOffset="3" />
              <enemy id="heavy" pathToSkin="Prefab/Enemy/pfEnemyHeavy" health="50" />
              <enemy id="boss" pathToSkin="Prefab/Enemy/pfEnemyBoss" health="50" />
            </enemyConfig>
            """);
        var hitLayer = EnemyAnimationController.HIT_LAYER_INDEX;
        var enemy = range.Spawn("rifleman");
        range.Step(2);
        // The first life flinches, is spotted and dies mid-flinch.
        range.Shoot(enemy, BodyPart.Body, 10f);
        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(new GameObject("Old hero").Transform));
        range.RunFor(0.1f);
        // References to the first life's controllers, taken now because reuse puts new ones on the
        // enemy.
        var (firstHealth, firstSpot, firstKills) = (enemy.EnemyHumanHealthController!, enemy.EnemySpotController!, enemy.EnemyCountKillsController!);
        var info = range.Shoot(enemy, BodyPart.Body, 1000f);
        range.Enemies.ApproveKillEffect(info, enemy.EnemyGuid);
        // Frees the body for reuse; the spawn below must return this same object.
        range.Enemies.DeactivateEnemy(enemy.EnemyGuid);
        // Final figures of the first life, compared at the end to prove that later events did not
        // reach it.
        var (firstKilled, firstLeft) = (firstKills.CountKilledEnemy, firstHealth.CurrentHealth);
        var firstSpots = new List<Transform>();
        // Subscribed only after the first life has ended, so anything that arrives here comes from
        // a listener that was left connected.
        using var _ = firstSpot.OnNewPlayerSpot.Subscribe(firstSpots.Add);

        Assert.Same(enemy, range.Spawn("runner"));
        range.Step(2);

        var (health, spot, kills) = (enemy.EnemyHumanHealthController!, enemy.EnemySpotController!, enemy.EnemyCountKillsController!);
        Assert.NotSame(firstHealth, health);
        Assert.Equal((80f, 80f, false, false), (health.CurrentHealth, health.MaxHealth, health.IsDead, health.HasDamageBodyPart()));
        Assert.False(spot.IsPlayerSpot);
        Assert.Null(spot.PlayerTransform);
        Assert.Equal(0, kills.CountKilledEnemy);
        Assert.Equal([3], enemy.WavesOffsets);
        // The first life died mid-flinch, so a weight above 0 here would be its flinch carried
        // over.
        Assert.Equal(0f, enemy.Animator!.GetLayerWeight(hitLayer));

        // The new life hears each stream once; the last one hears none of them.
        range.Shoot(enemy, BodyPart.Body, 30f);
        // Long enough for the hit layer to rise above 0.9; health drops from 80 to 50.
        range.RunFor(0.25f);
        Assert.Equal(50f, health.CurrentHealth);
        Assert.True(enemy.Animator.GetLayerWeight(hitLayer) > 0.9f);
        // Dispatched by hand, so exactly one kill should be counted; a listener registered twice
        // would make it 2.
        range.Dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        Assert.Equal(1, kills.CountKilledEnemy);
        var hero = new GameObject("Hero").Transform;
        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(hero));
        Assert.Same(hero, spot.PlayerTransform);

        Assert.Empty(firstSpots);
        Assert.Equal((firstKilled, firstLeft), (firstKills.CountKilledEnemy, firstHealth.CurrentHealth));
    }
}
