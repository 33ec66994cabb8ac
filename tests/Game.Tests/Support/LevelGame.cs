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

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="contentRoot">Another content folder (a changed copy of the game's); the game's own by default.</param>
    /// <param name="seedData">Fills the empty data folder (a save, for example) before the game starts.</param>
    public LevelGame(string? contentRoot = null, Action<string>? seedData = null)
    {
        Capture = LogCapture.Start(silenceConsole: true);
        if (seedData is not null)
        {
            Directory.CreateDirectory(_data);
            seedData(_data);
        }
        Host = new GameHost(new WorldOptions { ContentRoot = contentRoot ?? ContentRoot, DataFolder = _data });
        Host.World.Scenes.LoadScene("MainScene");
        Assert.True(Host.RunUntil(() =>
        {
            EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>()?.ContinueButton!.Press();
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
        }, 5f), "the start sequence did not reach the menu");
    }

    public GameHost Host { get; }

    public LogCapture Capture { get; }

    public string Errors => string.Join("\n", Capture.Errors);

    /// <summary>The game's data folder of this run.</summary>
    public string DataFolder => _data;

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

    /// <summary>
    /// One frame of a player's aim: turns the view towards the nearest standing enemy's head and pulls the trigger
    /// only while the crosshair is on that enemy, as the view settles and the recoil kicks it off again.
    /// </summary>
    /// <param name="passOver">Enemies to take only when no other stands (ones the view could not be brought onto).</param>
    /// <returns>What the crosshair is on, for failure messages; empty when no enemy stands.</returns>
    public static string AimAndShoot(PlayerFacade hero, IReadOnlySet<HumanEnemyController>? passOver = null) =>
        Aim(hero, passOver, out _, out _);

    private static string Aim(PlayerFacade hero, IReadOnlySet<HumanEnemyController>? passOver, out HumanEnemyController? target, out bool onTarget)
    {
        onTarget = false;
        var standing = Alive().OrderBy(e => Vector3.Distance(e.Transform.Position, hero.Transform.Position)).ToList();
        target = standing.FirstOrDefault(e => passOver is null || !passOver.Contains(e)) ?? standing.FirstOrDefault();
        if (target is null) return "";
        if (!hero.IsAimed) hero.Aim(true);
        LookAt(hero, target.HitBoxControllers.First(h => h.BodyPart == BodyPart.Head).Transform.Position);
        var view = hero.Body!.Camera!.ViewCamera!.Transform;
        if (!Engine.Physics.Physics.Raycast(view.Position, view.Forward, out var hit, 200f, -1, Engine.Physics.QueryTriggerInteraction.Collide))
            return $"aiming at {target.Name} at {target.Transform.Position} from {view.Position} looking {view.Forward}, the crosshair is on nothing";
        onTarget = hit.Collider!.GetComponentInParent<HumanEnemyController>() == target;
        if (onTarget) hero.Shoot();
        return $"aiming at {target.Name}, the crosshair is on {hit.Collider.GameObject.Name}";
    }

    /// <summary>
    /// Once the hero stands at a stay spot, shoots the standing enemies with the hero's own gun. An enemy the view
    /// cannot be brought onto for a while (a patrol can take one behind cover or out of the view's reach) is passed
    /// over for the others, and taken again once it is the last.
    /// </summary>
    public void ClearStepWithTheGun()
    {
        RunUntilAtStaySpot();
        var hero = Hero;
        string aim = "";
        var passOver = new HashSet<HumanEnemyController>();
        HumanEnemyController? current = null;
        float offTarget = 0f;
        Assert.True(Host.RunUntil(() =>
        {
            // The road is under test here, not the balance: a hero whose enemies' random cooldowns fell badly is
            // patched up (through the body's own healing path) instead of losing the level; losing has its own test.
            if (!hero.IsDead && hero.GetHealthProportion() < 0.5f)
                hero.Body!.ChangeHealth.Try(new DamageInfo(50f, null, null));
            aim = Aim(hero, passOver, out var target, out bool onTarget);
            if (target != current) { current = target; offTarget = 0f; }
            offTarget = onTarget ? 0f : offTarget + Host.World.Time.DeltaTime;
            if (target is not null && offTarget > 2f)
            {
                if (!passOver.Add(target)) passOver.Clear();
                offTarget = 0f;
            }
            return aim.Length == 0;
        }, 30f), $"{Alive().Count()} enemies of the step still stand ({aim}; hero dead {hero.IsDead}, health {hero.GetHealthProportion():0.00}, " +
                 $"active {hero.PlayerActive}, {hero.PlayerState}, time scale {Host.World.Time.TimeScale}, look {hero.Body?.Camera?.LookAngles}, ammo {hero.Body?.EquippedItem?.Val}): " + Errors + "\n" + string.Join("\n", Capture.Entries.TakeLast(15).Select(e => e.Message)));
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
