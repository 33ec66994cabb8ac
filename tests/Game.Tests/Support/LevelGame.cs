using System.Numerics;
using System.Text.Json;
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Quorvel;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.Tests.Support;

/// <summary>The real main scene on the headless host, brought to the menu, with helpers to play a level.</summary>
public sealed class LevelGame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-level-game-" + Guid.NewGuid().ToString("N"));

    public LevelGame()
    {
        Capture = LogCapture.Start(silenceConsole: true);
        Host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataFolder = _data });
        Host.World.Scenes.LoadScene("MainScene");
        Assert.True(Host.RunUntil(() =>
        {
            EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyPolicyView>()?.ContinueButton!.Press();
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
        }, 5f), "the start sequence did not reach the menu");
    }

    public GameHost Host { get; }

    public LogCapture Capture { get; }

    public string Errors => string.Join("\n", Capture.Errors);

    public static T Root<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    public static T Level<T>() where T : class => Root<GameFlowService>().LevelScope!.Container.Resolve<T>();

    public static bool Shown<T>() where T : class, IUiPresenter => Root<UIPresenterService>().IsPresenterShowed<T>();

    public static PlayerFacade Hero => Level<PlayerLevelService>().ActivePlayer!;

    /// <summary>Presses the menu's start button and runs until the in-level screen is up.</summary>
    public void StartLevel()
    {
        Root<MainScreenPresenter>().UiView.StartButton!.Press();
        Assert.True(Host.RunUntil(() => Shown<GameScreenPresenter>(), 5f), "the level did not start: " + Errors);
    }

    public static IEnumerable<HumanEnemyController> Alive() =>
        Level<EnemyService>().ActiveEnemies.Select(a => (HumanEnemyController)a.EnemyController).Where(e => !e.IsDead && !e.IsReleasedEnemy);

    /// <summary>Kills an enemy at once with damage of the given kind on its body.</summary>
    public static void Kill(HumanEnemyController enemy, DamageType type) =>
        enemy.HitBoxControllers.First(h => h.BodyPart == BodyPart.Body).TakeDamage(new DamageInfo(-10000f, type, null, null));

    public void RunUntilAtStaySpot() =>
        Assert.True(Host.RunUntil(() => Hero.PlayerState == PlayerState.FirstPerson, 20f), "the hero did not reach a stay spot: " + Errors);

    /// <summary>Turns the hero's view towards a point, the way a drag of the finger would; the yaw is corrected
    /// against where the camera looks now, since the look root sits under the turned hero object.</summary>
    public static void LookAt(PlayerFacade hero, Vector3 target)
    {
        var camera = hero.Body!.Camera!;
        var view = camera.ViewCamera!.Transform;
        var d = target - view.Position;
        static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        float turn = Yaw(d) - Yaw(view.Forward);
        turn = (turn + 540f) % 360f - 180f;
        camera.ForceRotate(pitch, camera.LookAngles.Y + turn);
    }

    /// <summary>Once the hero stands at a stay spot, shoots the living enemies head by head with the hero's own gun.</summary>
    public void ClearStepWithTheGun()
    {
        RunUntilAtStaySpot();
        var hero = Hero;
        string aim = "";
        Assert.True(Host.RunUntil(() =>
        {
            var target = Alive().OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position)).FirstOrDefault();
            if (target is null) return true;
            LookAt(hero, target.HitBoxControllers.First(h => h.BodyPart == BodyPart.Head).Transform.Position);
            var view = hero.Body!.Camera!.ViewCamera!.Transform;
            aim = Engine.Physics.Physics.Raycast(view.Position, view.Forward, out var hit, 100f)
                ? $"aiming at {target.Name}, the ray meets {hit.Collider!.GameObject.Name}" : "the ray meets nothing";
            hero.Shoot();
            return false;
        }, 30f), $"{Alive().Count()} enemies of the step still stand ({aim}): " + Errors);
    }

    /// <summary>The parameters of every event of that name that the analytics stand-ins recorded, in order.</summary>
    public IReadOnlyList<Dictionary<string, string>> AnalyticsEvents(string name)
    {
        var path = Path.Combine(_data, "analytics", "firebase.jsonl");
        var events = new List<Dictionary<string, string>>();
        if (!File.Exists(path)) return events;
        foreach (var line in File.ReadLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("event").GetString() != name) continue;
            var parameters = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.GetProperty("parameters").EnumerateArray())
            {
                var value = p.EnumerateObject().First(v => v.Name != "name").Value;
                parameters[p.GetProperty("name").GetString()!] = value.ToString();
            }
            events.Add(parameters);
        }
        return events;
    }

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }
}
