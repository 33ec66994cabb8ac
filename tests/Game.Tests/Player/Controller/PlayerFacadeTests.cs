/*
 * Drives a whole hero on a HeroStage and checks how walking, damage, death and hand-over show up
 * in its views, events and components. Each test spawns a hero, acts on it directly or through the
 * stage's dispatcher, and lets simulated time pass where a result needs it. Recorders for events
 * raised during spawning must be in place before SpawnHero. Timed results are awaited with
 * RunUntil, which takes a limit and a description of what is awaited.
 */
using System.Numerics;
using Drel.Dispatcher.Event;
using Engine.Mathematics;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Scenario.Event;
using Game.TechSettings.Event;
using Quorvel;
using R3;

namespace Game.Tests.Player.Controller;

[Collection("Serial")]
public sealed class PlayerFacadeTests
{
    [Fact]
    public void A_pass_through_point_then_a_stay_spot_switch_the_view_only_where_the_walk_leaves_or_reaches_first_person()
    {
        using var stage = new HeroStage();
        var views = stage.Record<PlayerSwitchView>(PlayerSwitchView.SWITCH_VIEW);
        var hero = stage.SpawnHero();
        var arrivals = new List<PlayerState>();
        // The state is copied inside the callback, so the list holds the view at the moment of
        // arrival and not the one at the time of the assertion.
        hero.OnMoveFinished.Subscribe(_ => arrivals.Add(hero.PlayerState));
        stage.RunFor(0.5f);
        Assert.False(hero.FirstPersonRoot!.ActiveSelf);
        Assert.True(hero.ThirdPersonRoot!.ActiveSelf);

        // Third person to a pass-through point: the switch to third person plays all the same.
        stage.Walk(hero, stage.Waypoints[0]);
        Assert.Equal([PlayerState.ThirdPerson], views.Select(v => v.PlayerSwitch));
        Assert.Equal("sniper_ranger", views[0].WeaponId);
        stage.RunUntil(() => arrivals.Count == 1, 10f, "arrival at the pass-through point");
        Assert.Single(views);
        Assert.Equal(PlayerState.ThirdPerson, arrivals[0]);

        // Third person to a stay spot: no view event before the walk, first person on arrival with the weapon in hand.
        stage.Walk(hero, stage.Waypoints[1]);
        stage.Step();
        // One step into the walk the count is still one, which shows that the first-person switch
        // waits for arrival and is not sent at departure.
        Assert.Single(views);
        stage.RunUntil(() => arrivals.Count == 2, 10f, "arrival at the stay spot");
        Assert.Equal([PlayerState.ThirdPerson, PlayerState.FirstPerson], views.Select(v => v.PlayerSwitch));
        Assert.Equal(PlayerState.FirstPerson, arrivals[1]);
        Assert.True(hero.FirstPersonRoot.ActiveSelf);
        Assert.False(hero.ThirdPersonRoot.ActiveSelf);
        // Equipping takes time after the view has switched, so the weapon is checked 0.8 seconds
        // later.
        stage.RunFor(0.8f);
        Assert.Equal("sniper_ranger", hero.Body!.ActiveEquipmentItem.Val?.CorrespondingItemName);

        // First person to anywhere: third person first, and the weapon is put away.
        stage.Walk(hero, stage.Waypoints[0]);
        // The event is expected straight after the walk order, while the visible root is given up
        // to two seconds to follow.
        Assert.Equal(PlayerState.ThirdPerson, views[^1].PlayerSwitch);
        Assert.Equal(3, views.Count);
        stage.RunUntil(() => hero.ThirdPersonRoot.ActiveSelf, 2f, "the third-person view");
        Assert.False(hero.FirstPersonRoot.ActiveSelf);
        stage.RunFor(0.8f);
        Assert.Null(hero.Body.EquippedItem.Val);
    }

    /// <summary>
    /// The walk runs towards +Z. A turn of 90 degrees gives a final heading along the X axis, so
    /// the body has to turn at the end; a turn of 0 keeps the heading at +Z and the turning phase
    /// should take next to no time.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(0f, false)]
    public void A_stay_spot_facing_away_from_the_walk_plays_the_turn_and_one_within_the_margin_skips_it(float turn, bool turns)
    {
        using var stage = new HeroStage();
        var hero = stage.SpawnHero();
        var walk = hero.ThirdPersonMoveController!;
        float? closeAt = null, turnedAt = null;
        var rotations = new List<Vector3>();
        walk.OnRotationFinished.Subscribe(d =>
        {
            rotations.Add(d);
            turnedAt = Engine.Core.Time.GameTime;
        });
        stage.RunFor(0.3f);

        var point = new Vector3(0f, 0f, 9f);
        var direction = Quat.Rotate(Quat.Euler(0f, turn, 0f), Vector3.UnitZ);
        hero.MoveToPoint(point, direction, needToStayAtPoint: true);
        stage.RunUntil(() =>
        {
            // The condition is polled while the walk runs, and the null check keeps the first time
            // the hero comes within FinishDistance. Later polls leave that time alone, so it marks
            // the start of the final phase.
            if (closeAt is null && Vector3.Distance(hero.Transform.Position, point) < PlayerThirdPersonMoveController.FinishDistance) closeAt = Engine.Core.Time.GameTime;
            return turnedAt is not null;
        }, 10f, "the end of the walk");

        Assert.Equal(direction, Assert.Single(rotations));
        // The dot product of two unit headings is the cosine of the angle between them: 0.999
        // allows about 2.6 degrees after a played turn, 0.99 about 8 degrees when the turn is
        // skipped. The upper bound sits just above 1 for rounding.
        Assert.InRange(Vector3.Dot(hero.Transform.Forward, direction), turns ? 0.999f : 0.99f, 1.001f);
        float turnTime = turnedAt!.Value - closeAt!.Value;
        // A played turn must last about TIME_LOOK_AT_IN_THE_END_MOVE, with slack for whole
        // simulation steps; a skipped one must finish within 0.05 seconds of coming close.
        if (turns) Assert.InRange(turnTime, PlayerThirdPersonMoveController.TIME_LOOK_AT_IN_THE_END_MOVE - 0.05f, PlayerThirdPersonMoveController.TIME_LOOK_AT_IN_THE_END_MOVE + 0.1f);
        else Assert.InRange(turnTime, 0f, 0.05f);
    }

    [Fact]
    public void After_the_walk_the_agent_no_longer_turns_the_body_when_something_moves_it()
    {
        using var stage = new HeroStage();
        var hero = stage.SpawnHero();
        bool arrived = false;
        hero.OnMoveFinished.Subscribe(_ => arrived = true);
        stage.RunFor(0.3f);
        // The stay direction equals the walking direction, so the hero ends facing +Z and any
        // later change of heading comes from the push.
        hero.MoveToPoint(new Vector3(0f, 0f, 9f), Vector3.UnitZ, needToStayAtPoint: true);
        stage.RunUntil(() => arrived, 10f, "the end of the walk");

        // A push sideways (the replaced hero standing close makes the agent step aside) must leave the heading alone,
        // or the first-person look could not turn the body.
        var agent = hero.GetComponent<Engine.Navigation.NavMeshAgent>()!;
        // The target lies 1.5 units along X, at right angles to the heading. An agent that still
        // steered the rotation would turn the body towards it and the dot product would fall well
        // below 0.999.
        agent.SetDestination(hero.Transform.Position + new Vector3(1.5f, 0f, 0f));
        stage.RunFor(0.5f);
        Assert.InRange(Vector3.Dot(hero.Transform.Forward, Vector3.UnitZ), 0.999f, 1.001f);
    }

    [Fact]
    public void Health_changes_each_leave_one_report_and_one_hit_mark_try_and_init_reports_the_health_alone()
    {
        using var stage = new HeroStage();
        // Both recorders start before SpawnHero because the initial health report is sent while
        // the hero is being set up.
        var health = stage.Record<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED);
        var inited = stage.Record<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_INITED);
        var hero = stage.SpawnHero();
        Assert.Equal(100f, Assert.Single(inited).CurrentPlayerHealth);
        Assert.Equal(0f, inited[0].ChangeHealthDelta);

        var hit = new DamageInfo(-10f, null, null);
        var after = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            hero.Body!.ChangeHealth.Try(hit);
            // Health is read back after each hit, so the reports are compared with what the body
            // really holds. The test asks for a strict fall from 100 but does not assume how much
            // each hit takes.
            after.Add(hero.Body.Health.Val);
        }

        Assert.Equal(after, health.Select(h => h.CurrentPlayerHealth));
        Assert.True(after[2] < after[1] && after[1] < after[0] && after[0] < 100f);
        // The reported delta is the requested -10 of the hit, not a difference worked out from two
        // health values.
        Assert.All(health, h => Assert.Equal(-10f, h.ChangeHealthDelta));
        Assert.All(health, h => Assert.Equal(hit, h.DamageInfo));
        // Every third change leaves no mark.
        var marks = hero.Skin!.GetComponentsInChildren<Game.Player.Controller.HitMark.HitMarkController>().Count(m => m.IsUsed);
        Assert.Equal(2, marks);
        // The proportion is the current health over the starting 100, compared to three decimals.
        Assert.Equal(after[2] / 100f, hero.GetHealthProportion(), 3);
    }

    [Fact]
    public void Death_reports_once_and_switches_the_skin_off_and_so_does_the_end_of_the_heros_object()
    {
        using var stage = new HeroStage();
        var skinOff = stage.Record<PlayerSkinDeactivate>(PlayerSkinDeactivate.PLAYER_SKIN_DEACTIVATE);
        var hero = stage.SpawnHero();
        int deaths = 0;
        hero.OnPlayerDeath.Subscribe(_ => deaths++);

        hero.Body!.Death.Send();
        Assert.Equal(1, deaths);
        Assert.True(hero.IsDead);
        Assert.Single(skinOff);

        Engine.Core.EngineObject.Destroy(hero.GameObject);
        stage.Step();
        // The count of two is one event from the death and one from destroying the object; the
        // step lets the destruction run its course.
        Assert.Equal(2, skinOff.Count);
    }

    [Fact]
    public void The_end_of_the_scenario_stops_the_look_at_once_and_the_audio_event_sets_the_heros_ears()
    {
        using var stage = new HeroStage();
        var hero = stage.SpawnHero();
        // A non-zero look is set first, so that the zero found after the scenario event proves a
        // reset and not just an initial value.
        hero.RotateFirstPerson(new Vector2(3f, 1f));
        Assert.Equal(new Vector2(3f, 1f), hero.Body!.LookInput.Val);
        Assert.True(hero.PlayerActive);

        stage.Dispatcher.Dispatch(new ChangeAudioListener(false));
        Assert.False(hero.AudioListener!.Enabled);
        stage.Dispatcher.Dispatch(new ChangeAudioListener(true));
        Assert.True(hero.AudioListener.Enabled);

        stage.Dispatcher.Dispatch(new ScenarioEvent(ScenarioEvent.SCENARIO_FINISHED));
        Assert.Equal(Vector2.Zero, hero.Body.LookInput.Val);
        Assert.False(hero.PlayerActive);
    }

    [Fact]
    public void The_arms_show_the_entry_after_the_heros_arm_id()
    {
        using var stage = new HeroStage();
        var hero = stage.SpawnHero("blitz", "smg_hornet");
        var arms = hero.GetComponentInChildren<Quorvel.Equipment.FPArmsHandler>(true)!;
        // The arm id is 2 and the arms shown come from entry 3, one further on. The list therefore
        // needs at least four entries for this hero, and the shared material is compared by
        // reference to identify the entry.
        Assert.Equal(2, hero.CharacterDescriptor!.ArmId);
        Assert.True(arms.FPArms.Count >= 4);
        Assert.Same(arms.FPArms[3].LeftArm!.SharedMaterials[0], arms.LeftArm!.SharedMaterials[0]);
    }

    [Fact]
    public async Task The_kill_camera_preparation_and_the_hand_over_switch_the_hero_off()
    {
        using var stage = new HeroStage();
        var crosshair = stage.Record<PlayerTurnOffCrossChair>(PlayerTurnOffCrossChair.TURN_OFF_CROSS_CHAIR);
        var skinOff = stage.Record<PlayerSkinDeactivate>(PlayerSkinDeactivate.PLAYER_SKIN_DEACTIVATE);
        var hero = stage.SpawnHero();
        // The damage brings the health below full, so the later comparison with the slider cannot
        // pass merely because both sit at 1.
        hero.Body!.ChangeHealth.Try(new DamageInfo(-40f, null, null));

        hero.PreparePlayerToBulletTime();
        Assert.False(hero.PlayerActive);
        Assert.False(Assert.Single(crosshair).IsActive);

        // The task is kept and not awaited yet, because the next assertions look at the state
        // while the hand-over is under way: health bar shown, skin event sent, audio listener
        // still on.
        var handOver = hero.TurnOffAndSwitchToNewPerson();
        Assert.Single(skinOff);
        Assert.True(hero.HealthBarController!.GameObject.ActiveSelf);
        Assert.True(hero.GetHealthProportion() < 1f);
        Assert.Equal(hero.GetHealthProportion(), hero.HealthBarController.Slider!.Value, 3);
        Assert.True(hero.AudioListener!.Enabled);
        stage.RunUntil(() => handOver.IsCompleted, 3f, "the hand-over");
        // The task is already complete here; awaiting it rethrows any exception that RunUntil,
        // which looks at IsCompleted, would have passed over.
        await handOver;
        Assert.False(hero.AudioListener.Enabled);
        Assert.True(hero.ThirdPersonRoot!.ActiveSelf);
        var cameras = hero.CameraSwitchController!;
        Assert.All(new[] { cameras.FpsCamera!, cameras.WeaponCamera!, cameras.ThirdPersonCamera!, cameras.AnimationCamera! }, c => Assert.False(c.Enabled));
    }
}
