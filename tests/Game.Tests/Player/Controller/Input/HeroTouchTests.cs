using System.Numerics;
using Engine.Input;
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

        Tap(30f);
        Assert.False(manager.NeedProcessTouch());
        Assert.Empty(used);

        stage.Walk(hero, stage.Waypoints[1]);
        stage.RunUntil(() => arrivals == 1, 15f, "arrival at the stay spot");
        stage.RunFor(1f);
        Assert.True(manager.NeedProcessTouch());

        Tap(30f);

        Assert.Single(used);
        Assert.Equal(Vector2.Zero, hero.Body!.LookInput.Val);
        Assert.False(hero.IsAimed);
    }
}
