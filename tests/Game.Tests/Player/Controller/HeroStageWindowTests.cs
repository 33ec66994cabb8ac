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
    private static string ShotFolder()
    {
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-hero-shots");
        Directory.CreateDirectory(folder);
        return folder;
    }

    [WindowFact]
    public void A_hero_walks_in_third_person_and_switches_to_first_person_at_the_stay_spot() => WindowTest.Run(() =>
    {
        var host = new WindowHost(new HostOptions { Title = "HeroStage" });
        InputModule.Install(host.World, new ScriptedInputSource());
        using var stage = new HeroStage(host);
        RenderSettings.PrepareAllShaders();
        var hero = stage.SpawnHero();
        int arrivals = 0;
        hero.OnMoveFinished.Subscribe(_ => arrivals++);
        var folder = ShotFolder();

        void Run(float seconds)
        {
            for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) host.Frame(1f / 60f);
        }

        void RunUntil(Func<bool> done, float seconds, string what)
        {
            for (int i = 0, n = (int)(seconds * 60f); i < n && !done(); i++) host.Frame(1f / 60f);
            Assert.True(done(), what);
        }

        void Shot(string name)
        {
            var path = Path.Combine(folder, name + ".png");
            if (File.Exists(path)) File.Delete(path);
            host.Backend.RequestScreenshot(path);
            host.Frame(1f / 60f);
            Assert.True(File.Exists(path), $"no screenshot at {path}");
        }

        Run(0.5f);
        Shot("hero-01-spawned");
        stage.Walk(hero, stage.Waypoints[0]);
        Run(1.2f);
        Shot("hero-02-walking");
        RunUntil(() => arrivals == 1, 10f, "arrival at the pass-through point");
        stage.Walk(hero, stage.Waypoints[1]);
        Run(0.6f);
        Shot("hero-03-walking-on");
        RunUntil(() => hero.CameraSwitchController!.IsSwitching, 10f, "the switch to first person");
        Run(0.3f);
        Shot("hero-04-switching");
        RunUntil(() => arrivals == 2, 5f, "arrival at the stay spot");
        Run(1f);
        Assert.Equal(PlayerState.FirstPerson, hero.PlayerState);
        Shot("hero-05-first-person");
        stage.Walk(hero, stage.Waypoints[0]);
        Run(0.3f);
        Shot("hero-06-leaving");
        RunUntil(() => arrivals == 3, 10f, "arrival back at the pass-through point");

        // The hand-over: this hero stays behind with its health shown, the next one comes in at its own marker.
        hero.Body!.ChangeHealth.Try(new Quorvel.DamageInfo(-35f, null, null));
        var away = hero.TurnOffAndSwitchToNewPerson();
        Run(0.4f);
        Shot("hero-07-handing-over");
        RunUntil(() => away.IsCompleted, 3f, "the hand-over");
        var next = stage.SpawnHero("vega", "handgun_viper", stage.Root.SpawnPlayerController[1]);
        var arrive = next.SwitchFromAnotherPerson();
        RunUntil(() => arrive.IsCompleted, 3f, "the arrival of the next hero");
        Run(0.3f);
        Shot("hero-08-next-hero");
    });
}
