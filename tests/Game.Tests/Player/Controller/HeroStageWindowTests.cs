/*
 * Plays one hero's whole visit in a real window and takes a shot at each stage: spawn, walk, view
 * switch, first person, leaving, and the hand-over to a second hero. Walk only starts a movement;
 * the window's run calls pass the frames, and the conditions read the hero's state or the arrival
 * count. The steps build on each other, so their order matters.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Game.Player.Event;
using R3;

namespace Game.Tests.Player.Controller;

/// <summary>The hero stage in a window: a hero walks past a pass-through point to a stay spot and switches view.</summary>
[Collection("Serial")]
public class HeroStageWindowTests
{
    [WindowFact]
    public void A_hero_walks_in_third_person_and_switches_to_first_person_at_the_stay_spot() => WindowTest.Run(() =>
    {
        // The stage takes this host and disposes it in its own Dispose, so the host has no using
        // of its own.
        var host = new WindowHost(new HostOptions { Title = "HeroStage" });
        InputModule.Install(host.World, new ScriptedInputSource());
        using var stage = new HeroStage(host);
        RenderSettings.PrepareAllShaders();
        var hero = stage.SpawnHero();
        // Counts up over all of the first hero's walks, so waiting for 1, 2 and 3 tells the three
        // arrivals apart.
        int arrivals = 0;
        hero.OnMoveFinished.Subscribe(_ => arrivals++);
        var window = new WindowShots(host, "sightline-hero-shots");

        window.Run(0.5f);
        window.Shot("hero-01-spawned");
        stage.Walk(hero, stage.Waypoints[0]);
        window.Run(1.2f);
        window.Shot("hero-02-walking");
        window.RunUntil(() => arrivals == 1, 10f, "arrival at the pass-through point");
        stage.Walk(hero, stage.Waypoints[1]);
        window.Run(0.6f);
        window.Shot("hero-03-walking-on");
        // The switch begins during the walk, before the second arrival is counted, so it is
        // awaited first.
        window.RunUntil(() => hero.CameraSwitchController!.IsSwitching, 10f, "the switch to first person");
        window.Run(0.3f);
        window.Shot("hero-04-switching");
        window.RunUntil(() => arrivals == 2, 5f, "arrival at the stay spot");
        window.Run(1f);
        Assert.Equal(PlayerState.FirstPerson, hero.PlayerState);
        window.Shot("hero-05-first-person");
        stage.Walk(hero, stage.Waypoints[0]);
        window.Run(0.3f);
        window.Shot("hero-06-leaving");
        window.RunUntil(() => arrivals == 3, 10f, "arrival back at the pass-through point");

        // The hand-over: this hero stays behind with its health shown, the next one comes in at its own marker.
        hero.Body!.ChangeHealth.Try(new Quorvel.DamageInfo(-35f, null, null));
        var away = hero.TurnOffAndSwitchToNewPerson();
        window.Run(0.4f);
        window.Shot("hero-07-handing-over");
        window.RunUntil(() => away.IsCompleted, 3f, "the hand-over");
        // Uses the second marker, since the first hero is still standing in the level.
        var next = stage.SpawnHero("vega", "handgun_viper", stage.Root.SpawnPlayerController[1]);
        var arrive = next.SwitchFromAnotherPerson();
        window.RunUntil(() => arrive.IsCompleted, 3f, "the arrival of the next hero");
        window.Run(0.3f);
        window.Shot("hero-08-next-hero");
    });
}
