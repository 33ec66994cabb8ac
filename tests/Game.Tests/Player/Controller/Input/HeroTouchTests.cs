/*
 * Sends a scripted finger through the whole chain on the hero stage: input source,
 * PlayerMobileInput, dispatcher, PlayerInputManager and the gun, and reads the result from
 * recorded events and the hero's look. SpawnHero does not connect the two input components to the
 * dispatcher, so a test has to do that before touches can reach the gun. The cases cover walking,
 * a press held across a walk or a hand-over, and two heroes in one level. The finger's state lives
 * in the input source and outlasts any one hero.
 */
using System.Numerics;
using Engine.Input;
using Game.Player.Controller;
using Game.Player.Controller.Input;
using Game.Player.Event;
using R3;

namespace Game.Tests.Player.Controller.Input;

/// <summary>The finger on the hero stage: touches do nothing while the hero walks and fire once it stands in first person.</summary>
[Collection("Serial")]
public sealed class HeroTouchTests
{
    [Fact]
    public void A_handgun_hero_ignores_the_finger_while_walking_and_fires_on_lift_at_the_stay_spot()
    {
        using var stage = new HeroStage();
        var input = new ScriptedInputSource();
        InputModule.Install(stage.Host.World, input);
        var hero = stage.SpawnHero(weaponId: "handgun_viper");
        var source = hero.GetComponent<PlayerMobileInput>()!;
        var manager = hero.GetComponent<PlayerInputManager>()!;
        source.EventDispatcher = stage.Dispatcher;
        manager.Inject(stage.Dispatcher);
        var used = stage.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);
        int arrivals = 0;
        hero.OnMoveFinished.Subscribe(_ => arrivals++);
        stage.RunFor(0.3f);

        // Each change gets its own frame, so the press, the drag and the lift are seen one after
        // another.
        void Tap(float drag)
        {
            input.MoveMouseTo(640, 360);
            input.Press(MouseButton.Left);
            stage.Step();
            input.MoveMouseBy(new Vector2(drag, 0));
            stage.Step();
            input.Release(MouseButton.Left);
            stage.Step();
        }

        // The hero is still in third person here, so a full tap must fire nothing.
        Tap(30f);
        Assert.False(manager.NeedProcessTouch());
        Assert.Empty(used);

        stage.Walk(hero, stage.Waypoints[1]);
        stage.RunUntil(() => arrivals == 1, 15f, "arrival at the stay spot");
        stage.RunFor(1f);
        Assert.True(manager.NeedProcessTouch());

        Tap(30f);

        Assert.Single(used);
        // The 30-pixel drag turned the view; the lift must put the look input back to zero, or the
        // view would go on turning.
        Assert.Equal(Vector2.Zero, hero.Body!.LookInput.Val);
        Assert.False(hero.IsAimed);
    }

    /// <summary>
    /// Connects both ends: the touch source sends through the dispatcher and the input manager
    /// listens on it. Returns the same hero so that the call can wrap a spawn.
    /// </summary>
    private static PlayerFacade Wired(HeroStage stage, PlayerFacade hero)
    {
        hero.GetComponent<PlayerMobileInput>()!.EventDispatcher = stage.Dispatcher;
        hero.GetComponent<PlayerInputManager>()!.Inject(stage.Dispatcher);
        return hero;
    }

    private static void WalkTo(HeroStage stage, PlayerFacade hero, Game.Waypoint.Controller.PlayerWaypointController point)
    {
        bool arrived = false;
        // The subscription ends with the method, so each call waits for the arrival of its own
        // walk.
        using var _ = hero.OnMoveFinished.Subscribe(_ => arrived = true);
        stage.Walk(hero, point);
        stage.RunUntil(() => arrived, 15f, "arrival at the stay spot");
    }

    // Drags and holds a finger that is already down, then lifts it: what a player does who kept pressing.
    private static void DragHoldAndLift(HeroStage stage, ScriptedInputSource input)
    {
        // No press happens here: the caller must already have the finger down.
        input.MoveMouseBy(new Vector2(40f, 10f));
        stage.Step();
        stage.RunFor(0.4f);
        input.MoveMouseBy(new Vector2(-20f, 0f));
        stage.Step();
        stage.RunFor(0.3f);
        input.Release(MouseButton.Left);
        stage.Step();
        stage.RunFor(0.2f);
    }

    [Theory]
    [InlineData("sniper_ranger")]
    [InlineData("handgun_viper")]
    [InlineData("smg_hornet")]
    public void A_press_held_through_the_walk_is_no_shot_at_the_stay_spot_and_the_next_press_plays_as_ever(string weaponId)
    {
        using var stage = new HeroStage();
        var input = new ScriptedInputSource();
        InputModule.Install(stage.Host.World, input);
        var hero = Wired(stage, stage.SpawnHero(weaponId: weaponId));
        var used = stage.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);
        stage.RunFor(0.3f);

        input.MoveMouseTo(640, 360);
        input.Press(MouseButton.Left);
        stage.Step();
        WalkTo(stage, hero, stage.Waypoints[1]);
        stage.RunFor(0.5f);
        // Read after the walk and a further half second, so that a later difference comes from the
        // finger and not from the arrival.
        var look = hero.Body!.Camera!.LookAngles;
        DragHoldAndLift(stage, input);

        Assert.Empty(used);
        Assert.False(hero.IsAimed);
        Assert.Equal(look, hero.Body.Camera.LookAngles);

        // The helper lifted the finger, so this is a fresh press, and the same drag must now turn
        // the view and fire.
        input.Press(MouseButton.Left);
        stage.Step();
        DragHoldAndLift(stage, input);

        Assert.NotEmpty(used); // on the lift, or for the submachine gun on the hold
        Assert.NotEqual(look, hero.Body.Camera.LookAngles);
    }

    [Fact]
    public void A_press_made_before_a_hand_over_is_no_shot_for_the_hero_who_comes_next()
    {
        using var stage = new HeroStage();
        var input = new ScriptedInputSource();
        InputModule.Install(stage.Host.World, input);
        var first = Wired(stage, stage.SpawnHero(weaponId: "sniper_ranger"));
        WalkTo(stage, first, stage.Waypoints[1]);
        var used = stage.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);

        // This finger stays down through the hand-over, the second spawn and the second walk; the
        // first lift comes inside DragHoldAndLift.
        input.Press(MouseButton.Left);
        stage.Step();
        var handOver = first.TurnOffAndSwitchToNewPerson();
        stage.RunUntil(() => handOver.IsCompleted, 5f, "the hand-over");
        var marker = stage.Root.SpawnPlayerController[1];
        var next = Wired(stage, stage.SpawnHero("vega", "handgun_viper", marker));
        // stage.Waypoints holds only the path of the first marker's skin, so the second hero's
        // stay spot is looked up by its own marker's skin.
        WalkTo(stage, next, stage.Root.PlayerWaypointControllers.First(w => w.SkinId == marker.SkinId && w.NeedStayAtPoint));
        DragHoldAndLift(stage, input);

        Assert.Empty(used);

        input.Press(MouseButton.Left);
        stage.Step();
        DragHoldAndLift(stage, input);
        Assert.Single(used);
    }

    [Fact]
    public void A_replaced_hero_left_in_the_level_sends_no_touches_so_one_finger_is_one_event_a_frame()
    {
        using var stage = new HeroStage();
        var input = new ScriptedInputSource();
        InputModule.Install(stage.Host.World, input);
        var first = stage.SpawnHero(weaponId: "handgun_viper");
        var second = stage.SpawnHero(weaponId: "smg_hornet");
        // Only the touch sources are connected, not the input managers: the test counts the events
        // sent, not what they do.
        foreach (var hero in new[] { first, second }) hero.GetComponent<PlayerMobileInput>()!.EventDispatcher = stage.Dispatcher;
        var touches = stage.Record<PlayerTouchEvent>(PlayerTouchEvent.PLAYER_TOUCH_EVENT);
        stage.Step();

        input.Press(MouseButton.Left);
        stage.Step();
        Assert.Equal(2, touches.Count); // both heroes are active
        first.PreparePlayerToBulletTime(); // switched off, still in the level
        stage.Step();

        // Two events from the first frame and one from this frame, sent by the second hero alone.
        Assert.Equal(3, touches.Count);
    }

    /// <summary>
    /// An empty behaviour that carries the marker interface, so that a plain box can count as a
    /// target for the crosshair.
    /// </summary>
    private sealed class Target : Engine.Core.Behaviour, Game.Player.Controller.Weapon.ICrossChairTargetMarker
    {
    }

    [Fact]
    public void Of_two_heroes_at_one_spot_only_the_active_one_reports_a_target_under_the_crosshair()
    {
        using var stage = new HeroStage();
        var replaced = stage.SpawnHero(weaponId: "handgun_viper");
        var active = stage.SpawnHero(weaponId: "smg_hornet");
        replaced.PreparePlayerToBulletTime();
        var events = stage.Record<PlayerTargetInCrossChairChanged>(PlayerTargetInCrossChairChanged.TARGET_IN_CROSS_CHAIR_CHANGED);
        var view = active.Body!.Camera!.ViewCamera!.Transform;
        var target = new Engine.Core.GameObject("target");
        // Put straight ahead of the active hero's camera. Both heroes stand at the same marker, so
        // the replaced one could report it too.
        target.Transform.Position = view.Position + view.Forward * 6f;
        target.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        target.AddComponent<Target>();
        // The box was moved by its transform, so physics has to be told the new place before
        // anything can hit it.
        Engine.Physics.Physics.SyncTransforms();

        stage.RunFor(0.5f);

        // Exactly one event over 50 frames: the active hero reports the change once, and the
        // replaced one adds nothing.
        Assert.True(Assert.Single(events).TargetInCrossChair);
    }
}
