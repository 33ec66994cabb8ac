using System.Numerics;
using Core.Console.Platform;
using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using R3;
using Game.Enemy.Event;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.Tests.Bot;

/// <summary>
/// The game as a new player meets it: the real main scene on the headless host with a fresh data folder, a seeded
/// world, and a scripted mouse and keyboard as the only way in. The privacy dialog and the menu's START are pressed
/// with the pointer where they are drawn; another level than the first is chosen through the debug console's "lvl".
/// </summary>
public sealed class BotSession : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-bot-" + Guid.NewGuid().ToString("N"));

    private readonly Action<float> _frame;

    /// <param name="seed">The world's random seed.</param>
    /// <param name="window">Draws into a window (its frames are longer: the software renderer is slow) instead of the headless host.</param>
    public BotSession(ulong seed, bool window = false)
    {
        Seed = seed;
        Capture = LogCapture.Start(silenceConsole: true);
        var options = new WorldOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DataFolder = _data,
            RandomSeed = seed,
        };
        if (window)
        {
            var host = new WindowHost(new HostOptions { Title = "Bot", Audio = false, Width = ScreenWidth, Height = ScreenHeight }, options);
            Host = host;
            Window = host;
            FrameSeconds = 1f / 30f;
            _frame = host.Frame;
        }
        else
        {
            Host = new GameHost(options);
            FrameSeconds = GameHost.DefaultDelta;
            _frame = Host.Step;
        }
        Input = new ScriptedInputSource(ScreenWidth, ScreenHeight);
        InputModule.Install(Host.World, Input);
        Host.World.Scenes.LoadScene("MainScene");
    }

    public WindowHost? Window { get; }

    /// <summary>Unscaled length of every frame the session runs.</summary>
    public float FrameSeconds { get; }

    public void Step() => _frame(FrameSeconds);

    public void RunFor(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f); i < n; i++) Step();
    }

    /// <summary>Runs frames until the predicate holds; false if it did not within the unscaled seconds.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / FrameSeconds); i < n; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public ulong Seed { get; }

    public GameHost Host { get; }

    public ScriptedInputSource Input { get; }

    public LogCapture Capture { get; }

    public string Errors => string.Join("\n", Capture.Errors);

    public static T Root<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    public static T Level<T>() where T : class => Root<GameFlowService>().LevelScope!.Container.Resolve<T>();

    public static bool Shown<T>() where T : class, IUiPresenter => Root<UIPresenterService>().IsPresenterShowed<T>();

    private static bool InMenu()
    {
        var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
        return scope is { IsBuilt: true, IsDisposed: false } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu
               && scope.Container.Resolve<UIPresenterService>().IsPresenterShowed<MainScreenPresenter>();
    }

    /// <summary>Runs to the mission map, answering the privacy dialog with its button when it asks.</summary>
    public void ReachMenu()
    {
        bool asked = false;
        Vector2? lastSeenAt = null;
        Assert.True(RunUntil(() =>
        {
            var privacy = EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>();
            if (!asked && privacy?.ContinueButton is { } button && button.GameObject.ActiveInHierarchy)
            {
                // A person taps the button once the dialog has come to rest on the screen.
                var at = Middle(button);
                if (OnScreen(at) && lastSeenAt == at)
                {
                    asked = true;
                    Tap(button);
                }
                lastSeenAt = at;
            }
            return InMenu();
        }, 10f), "the start sequence did not reach the menu: " + Errors);
    }

    /// <summary>Makes the menu's START open that level: the first level of a new save needs nothing, any other is set through the console.</summary>
    public void ChooseLevel(int absoluteLevel)
    {
        if (Root<PlayerService>().GetLevelModel().LevelIndex == absoluteLevel) return;
        var console = EngineObject.FindFirstObjectByType<DebugConsole>();
        Assert.NotNull(console);
        TapKey(KeyCode.BackQuote);
        Assert.True(console!.IsOpen, "the console did not open");
        Input.Type($"lvl {absoluteLevel}");
        Step();
        TapKey(KeyCode.Return);
        // The command saves, ends the game's scope and loads the main scene afresh.
        Assert.True(RunUntil(() => InMenu() && Root<PlayerService>().GetLevelModel().LevelIndex == absoluteLevel, 10f),
            $"the console did not move the game to level {absoluteLevel}: " + Errors);
        RunFor(0.2f);
    }

    /// <summary>Presses START where it is drawn and runs until the in-level screen is up.</summary>
    public void PressStart()
    {
        // The map comes in with a short animation; a person presses START once it stands still.
        var start = Root<MainScreenPresenter>().UiView.StartButton!;
        Vector2? last = null;
        Assert.True(RunUntil(() =>
        {
            var at = Middle(start);
            bool rest = OnScreen(at) && last == at;
            last = at;
            return rest;
        }, 5f), "START did not come to rest on the screen");
        RunFor(0.3f);
        Tap(Root<MainScreenPresenter>().UiView.StartButton!);
        Assert.True(RunUntil(() => Root<GameFlowService>().CurrentGameState == GameState.InGame && Shown<GameScreenPresenter>(), 10f),
            "START did not open the level: " + Errors);
    }

    /// <summary>A press and release of the left button on the middle of a drawn button.</summary>
    public void Tap(Button button)
    {
        var at = Middle(button);
        Assert.True(OnScreen(at), $"{button.Name} is not on the screen but at {at}");
        Input.MoveMouseTo(at);
        Step();
        Input.Press(MouseButton.Left);
        Step();
        Step();
        Input.Release(MouseButton.Left);
        Step();
    }

    private static Vector2 Middle(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private static bool OnScreen(Vector2 at) => at.X is >= 0f and <= ScreenWidth && at.Y is >= 0f and <= ScreenHeight;

    private void TapKey(KeyCode key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }
}

/// <summary>What the game said during one level, heard through its own events.</summary>
public sealed class LevelTally : IDisposable
{
    private readonly EventDispatcher _dispatcher;
    private readonly List<Action> _remove = new();
    private double _lastKill = double.NegativeInfinity;

    public LevelTally(EventDispatcher dispatcher)
    {
        _dispatcher = dispatcher;
        Listen<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM, _ => Shots++);
        Listen<EnemyHeadshotEvent>(EnemyHeadshotEvent.ON_ENEMY_HEADSHOT, _ => Headshots++);
        Listen<EnemySpotPlayer>(EnemySpotPlayer.ENEMY_ALERTED, _ => Alerts++);
        Listen<EnemyDead>(EnemyDead.ENEMY_DEAD, _ =>
        {
            Kills++;
            double now = Time.RealtimeSinceStartup;
            if (now - _lastKill < 0.05) DoubleKills++;
            _lastKill = now;
        });
    }

    private readonly HashSet<Game.Enemy.Controller.HitBox.EnemyHumanHitBoxController> _heard = new();
    private readonly List<IDisposable> _hitSubscriptions = new();

    /// <summary>Starts hearing the hit boxes of enemies that came in since the last call: bullets that hit them count as hits.</summary>
    public void HearNewEnemies(IEnumerable<Game.Enemy.Service.ActiveEnemy> enemies)
    {
        foreach (var active in enemies)
        {
            if (active.EnemyController is not Game.Enemy.Controller.HumanEnemyController enemy) continue;
            foreach (var box in enemy.HitBoxControllers)
                if (_heard.Add(box))
                    _hitSubscriptions.Add(box.OnDamaged.Subscribe(d => { if (d.DamageInfo.DamageType == Quorvel.DamageType.Bullet) Hits++; }));
        }
    }

    public int Shots { get; private set; }
    public int Hits { get; private set; }
    public int Headshots { get; private set; }
    public int Alerts { get; private set; }
    public int Kills { get; private set; }
    public int DoubleKills { get; private set; }

    private void Listen<T>(string name, Action<T> handler) where T : Drel.Dispatcher.Event.GameEvent
    {
        Drel.Dispatcher.Event.EventHandlerDelegate<T> d = e => handler(e);
        _dispatcher.AddListener(name, d);
        _remove.Add(() => { if (_dispatcher.HasListener(name, d)) _dispatcher.RemoveListener(name, d); });
    }

    public void Dispose()
    {
        foreach (var r in _remove) r();
        foreach (var s in _hitSubscriptions) s.Dispose();
    }
}
