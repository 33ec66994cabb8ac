/*
 * Repeats the touch shot in a real window for two weapons, one hero after the other on the same
 * stage. Each round spawns and connects a hero, walks it to the stay spot, presses, holds, drags
 * slightly and lifts, with shots on the way, and then checks that the gun was used. The hero is
 * destroyed at the end of a round so that the next one starts alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Game.Player.Controller.Input;
using Game.Player.Event;
using R3;

namespace Game.Tests.Player.Controller.Input;

/// <summary>The hero stage in a window: at the stay spot a finger lifted fires the hero's gun.</summary>
[Collection("Serial")]
public class HeroTouchWindowTests
{
    [WindowFact]
    public void A_hero_fires_at_the_stay_spot_by_touch_in_a_window() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new HostOptions { Title = "HeroStage" });
        var input = new ScriptedInputSource();
        InputModule.Install(host.World, input);
        using var stage = new HeroStage(host);
        RenderSettings.PrepareAllShaders();
        var window = new WindowShots(host, "sightline-weapon-shots");
        void Frame() => host.Frame(WindowShots.Frame);

        foreach (var weapon in new[] { "smg_hornet", "sniper_falcon" })
        {
            var hero = stage.SpawnHero(weaponId: weapon);
            hero.GetComponent<PlayerMobileInput>()!.EventDispatcher = stage.Dispatcher;
            hero.GetComponent<PlayerInputManager>()!.Inject(stage.Dispatcher);
            hero.GetComponentInChildren<Game.Player.Controller.Weapon.ArmMeshController>(true)!.Init(stage.Dispatcher);
            var used = stage.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);
            int arrivals = 0;
            hero.OnMoveFinished.Subscribe(_ => arrivals++);
            window.Run(0.3f);
            stage.Walk(hero, stage.Waypoints[1]);
            // Gives up after 900 frames, so a hero who never arrives fails the assertion below
            // instead of looping for ever.
            for (int i = 0; i < 60 * 15 && arrivals == 0; i++) Frame();
            Assert.Equal(1, arrivals);
            window.Run(1.5f);
            window.Shot("hero-" + weapon + "-stay");

            input.MoveMouseTo(640, 360);
            input.Press(MouseButton.Left);
            Frame();
            for (int i = 0; i < 30; i++)
            {
                // The finger rests for 15 frames and then creeps 15 pixels to the right, one a
                // frame.
                input.MoveMouseBy(new Vector2(i < 15 ? 0f : 1f, 0f));
                Frame();
            }
            window.Shot("hero-" + weapon + "-touch");
            input.Release(MouseButton.Left);
            Frame();
            window.Shot("hero-" + weapon + "-released");
            Assert.NotEmpty(used);
            // Both heroes' touch sources would use the same dispatcher, so a hero left active
            // would send its own events for the next round's finger.
            Engine.Core.EngineObject.Destroy(hero.GameObject);
            window.Run(0.2f);
        }
    });
}
