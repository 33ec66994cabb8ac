/*
 * Tests touch handling in layers. The first test feeds a scripted finger to PlayerMobileInput and
 * checks the events it dispatches; the middle ones skip that source and hand made-up touches
 * straight to one gesture strategy; the last sends touches through the dispatcher to
 * PlayerInputManager. The nested Hero class supplies a facade on a weapon range and records shots
 * and haptic pulses. Strategies keep state from one touch to the next, so the order of phases in a
 * test matters.
 */
using System.Numerics;
using Core.Haptic.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Player.Controller;
using Game.Player.Controller.Input;
using Game.Player.Event;
using Game.Tests.Weapon;

namespace Game.Tests.Player.Controller.Input;

/// <summary>
/// Tests in one collection do not run in parallel with each other; the code here reaches shared
/// state such as EventSystem.Current.
/// </summary>
[Collection("Serial")]
public sealed class TouchInputTests
{
    /// <summary>
    /// Position and movement are set apart and need not agree, so a test can show which of the two
    /// a strategy reads.
    /// </summary>
    private static PlayerTouchEvent Touch(PlayerTouchPhase phase, float x, float y = 300f, float dx = 0f, float dy = 0f) =>
        new(phase, new Vector2(dx, dy), new Vector2(x, y), 0);

    [Fact]
    public void The_touch_source_sends_one_event_a_frame_for_the_finger_and_none_over_the_ui_or_while_something_is_selected()
    {
        using var host = new GameHost();
        var input = new ScriptedInputSource();
        InputModule.Install(host.World, input);
        var dispatcher = new EventDispatcher();
        var events = new List<PlayerTouchEvent>();
        dispatcher.AddListener<PlayerTouchEvent>(PlayerTouchEvent.PLAYER_TOUCH_EVENT, events.Add);
        var source = new GameObject("player").AddComponent<PlayerMobileInput>();
        source.EventDispatcher = dispatcher;

        input.MoveMouseTo(600, 300);
        input.Press(MouseButton.Left);
        host.Step();
        input.MoveMouseTo(620, 290);
        host.Step();
        // The finger does not move in this frame, yet it still sends a Continue.
        host.Step();
        input.Release(MouseButton.Left);
        host.Step();
        // A frame after the lift adds nothing, so the list ends with the single End.
        host.Step();

        Assert.Equal([PlayerTouchPhase.Start, PlayerTouchPhase.Continue, PlayerTouchPhase.Continue, PlayerTouchPhase.End], events.Select(e => e.PlayerTouchPhase));
        Assert.Equal(new Vector2(20, -10), events[1].TouchDeltaPosition);
        Assert.Equal(new Vector2(620, 290), events[1].CurrentPosition);
        Assert.Equal(0, events[0].TouchId);

        // A button under the finger, then a selected UI object: no touch reaches the hero.
        events.Clear();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var button = new GameObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        var rt = RectTransform.Of(button);
        // With both anchors at the canvas's zero corner, the position below is counted from that
        // corner. The finger is still at 620, 290 from the moves above.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(600, 300);
        rt.SizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        host.Step(); // the screen is laid out
        input.Press(MouseButton.Left);
        host.Step();
        input.Release(MouseButton.Left);
        host.Step();
        Assert.Empty(events);

        button.SetActive(false);
        input.Press(MouseButton.Left);
        host.Step();
        // Selecting an object in the middle of a touch cuts it off: Start has gone out, and the
        // next two frames send no Continue.
        Engine.UI.Events.EventSystem.Current.SetSelectedGameObject(new GameObject("selected"));
        input.MoveMouseBy(new Vector2(5, 0));
        host.Step();
        host.Step();
        Assert.Equal([PlayerTouchPhase.Start], events.Select(e => e.PlayerTouchPhase));
    }

    /// <summary>
    /// The facade is constructed and given its weapon controller before the weapon is armed, and
    /// recording begins last, so the lists start empty of anything the arming sends.
    /// </summary>
    private sealed class Hero : IDisposable
    {
        public Hero(string weaponId)
        {
            Range = new WeaponRange();
            Facade = Range.Player.GameObject.AddComponent<PlayerFacade>();
            Facade.Construct(Range.Dispatcher);
            Facade.PlayerWeaponController = Range.Control;
            Range.Arm(weaponId);
            Haptics = Range.Record<HapticEvent>(HapticEvent.PROVIDE_HAPTIC);
            Used = Range.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);
        }

        public WeaponRange Range { get; }
        public PlayerFacade Facade { get; }
        public List<Drel.Dispatcher.Event.GameEvent> Haptics { get; }
        public List<Drel.Dispatcher.Event.GameEvent> Used { get; }
        public Vector2 Look => Range.Player.LookInput.Val;

        /// <summary>
        /// The strategy is configured but called directly by the tests, so the input manager's
        /// check for first person plays no part.
        /// </summary>
        public T Strategy<T>() where T : IGesturesProcessorStrategy, new()
        {
            var strategy = new T();
            strategy.Configure(Facade, Range.Dispatcher);
            return strategy;
        }

        public void Dispose() => Range.Dispose();
    }

    [Fact]
    public void A_sniper_touch_raises_the_scope_dragging_looks_by_the_sensitivity_and_lifting_fires_once_and_stops_the_look()
    {
        using var hero = new Hero("sniper_ranger"); // sensitivity 0.0118
        var sniper = hero.Strategy<OneTouchOneShootGesturesProcessorStrategy>();
        int aimStarts = 0;
        hero.Range.Player.Aim.AddStartListener(() => aimStarts++);

        sniper.Processor(Touch(PlayerTouchPhase.Start, 600));
        hero.Range.Step();
        // The look is the movement times the sensitivity: 100 × 0.0118 = 1.18 and -40 × 0.0118 =
        // -0.472. The position moves only 10 pixels, so it is not what counts.
        sniper.Processor(Touch(PlayerTouchPhase.Continue, 610, dx: 100f, dy: -40f));
        // Kept before the lift, which sets the look back to zero.
        var look = hero.Look;
        hero.Range.RunFor(0.3f);
        sniper.Processor(Touch(PlayerTouchPhase.End, 610));

        Assert.Equal(1, aimStarts);
        Assert.Equal(1.18f, look.X, 4);
        Assert.Equal(-0.472f, look.Y, 4);
        Assert.Single(hero.Used);
        Assert.Single(hero.Haptics);
        Assert.Equal(Vector2.Zero, hero.Look);
    }

    [Fact]
    public void A_handgun_never_aims_and_fires_on_lifting_the_finger()
    {
        using var hero = new Hero("handgun_viper"); // sensitivity 0.052
        var handgun = hero.Strategy<OneTouchShootWithOutAim>();

        handgun.Processor(Touch(PlayerTouchPhase.Start, 600));
        // 25 pixels × 0.052 gives the 1.3 expected below.
        handgun.Processor(Touch(PlayerTouchPhase.Continue, 625, dx: 25f));
        Assert.Equal(1.3f, hero.Look.X, 4);
        Assert.Equal(0f, hero.Look.Y);
        Assert.Empty(hero.Used);
        handgun.Processor(Touch(PlayerTouchPhase.End, 605));

        Assert.False(hero.Range.Player.Aim.Active);
        Assert.Single(hero.Used);
        Assert.Single(hero.Haptics);
        Assert.Equal(Vector2.Zero, hero.Look);
    }

    [Fact]
    public void A_submachine_gun_fires_after_a_short_drag_and_a_hold_but_not_on_a_quick_swipe()
    {
        using var hero = new Hero("smg_hornet"); // sensitivity 0.052, 720 shots a minute
        var smg = hero.Strategy<SwipeGestureProcessorStrategy>();
        // Each Continue now adds exactly 0.05 s to the hold, whatever time passes on the range.
        smg.DeltaTime = () => 0.05f;

        // A 70-pixel quick swipe: the view follows the finger in every frame, nothing fires.
        smg.Processor(Touch(PlayerTouchPhase.Start, 600));
        smg.Processor(Touch(PlayerTouchPhase.Continue, 640, dx: 40f));
        Assert.Equal(40f * 0.052f, hero.Look.X, 4);
        smg.Processor(Touch(PlayerTouchPhase.Continue, 670, dx: 30f));
        Assert.Equal(30f * 0.052f, hero.Look.X, 4);
        smg.Processor(Touch(PlayerTouchPhase.End, 670));
        Assert.Empty(hero.Used);
        Assert.Equal(Vector2.Zero, hero.Look);

        // A 50-pixel drag, then the finger held still past 0.1 s: it fires, one pulse for the hold.
        smg.Processor(Touch(PlayerTouchPhase.Start, 600));
        smg.Processor(Touch(PlayerTouchPhase.Continue, 650, dx: 50f));
        Assert.Equal(50f * 0.052f, hero.Look.X, 4);
        Assert.Empty(hero.Used);
        // The drag above already counted 0.05 s, so these four touches bring the hold to 0.10,
        // 0.15, 0.20 and 0.25 s. The first is not past 0.1 s, which leaves three shots.
        for (int i = 0; i < 4; i++)
        {
            // At 720 shots a minute the gun needs about 0.083 s between shots, so 0.1 s on the
            // range makes it ready again each time.
            hero.Range.RunFor(0.1f);
            smg.Processor(Touch(PlayerTouchPhase.Continue, 650));
        }
        Assert.True(smg.ShootTouch);
        Assert.Equal(3, hero.Used.Count); // holds of 0.15, 0.2 and 0.25 s; the gun's rate lets each one out
        Assert.Single(hero.Haptics);
        smg.Processor(Touch(PlayerTouchPhase.End, 650));
        Assert.False(smg.ShootTouch);
        Assert.Equal(0, smg.ShootCount);
    }

    [Fact]
    public void A_submachine_gun_touch_cut_off_while_firing_leaves_no_hold_behind_for_the_next_touch()
    {
        using var hero = new Hero("smg_hornet");
        var smg = hero.Strategy<SwipeGestureProcessorStrategy>();
        smg.DeltaTime = () => 0.05f;
        smg.Processor(Touch(PlayerTouchPhase.Start, 600));
        // Three touches bring the hold to 0.15 s, past the limit, so the gun is firing when the
        // touch is cut off.
        for (int i = 0; i < 3; i++) smg.Processor(Touch(PlayerTouchPhase.Continue, 600));
        Assert.True(smg.ShootTouch);
        int shots = hero.Used.Count;
        // Gives the gun time to be ready again, so that its rate cannot hide a shot let out by a
        // leftover hold.
        hero.Range.RunFor(0.5f);

        // The finger's end never came (the hero walked off); a new touch starts its own hold.
        smg.Processor(Touch(PlayerTouchPhase.Start, 600));
        smg.Processor(Touch(PlayerTouchPhase.Continue, 600));

        // The new hold is only 0.05 s. Had the old 0.15 s been kept, this touch would have fired.
        Assert.False(smg.ShootTouch);
        Assert.Equal(shots, hero.Used.Count);
    }

    [Fact]
    public void The_input_manager_ignores_touches_while_the_hero_is_not_in_first_person()
    {
        using var hero = new Hero("handgun_viper");
        var manager = hero.Range.Player.GameObject.AddComponent<PlayerInputManager>();
        manager.PlayerFacade = hero.Facade;
        manager.Inject(hero.Range.Dispatcher);

        // These go through the dispatcher, where the manager listens. The facade was never
        // switched to first person, so the manager must drop both the drag and the lift that would
        // otherwise fire the handgun.
        hero.Range.Dispatcher.Dispatch(Touch(PlayerTouchPhase.Continue, 600, dx: 20f));
        hero.Range.Dispatcher.Dispatch(Touch(PlayerTouchPhase.End, 600));

        Assert.False(manager.NeedProcessTouch());
        Assert.Empty(hero.Used);
        Assert.Equal(Vector2.Zero, hero.Look);
        Assert.IsType<SwipeGestureProcessorStrategy>(manager.GesturesProcessors[Game.Weapon.Model.WeaponCategory.Smg]);
    }
}
