using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.UI.MainScreen;

namespace Game.Tests.UI;

/// <summary>The real main scene on the headless host, run to the menu (consent already given), with scripted input.</summary>
public sealed class MenuScene : IDisposable
{
    private readonly string _data;
    private readonly LogCapture _capture = LogCapture.Start(silenceConsole: true);

    /// <param name="dataFolder">An existing data folder to start from (kept on dispose); a fresh one when null.</param>
    public MenuScene(string? dataFolder = null)
    {
        _ownsData = dataFolder is null;
        _data = dataFolder ?? Path.Combine(Path.GetTempPath(), "sightline-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        Host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataFolder = _data });
        Input = new ScriptedInputSource(1280, 720);
        InputModule.Install(Host.World, Input, InputBindings.Defaults());
        Host.World.Scenes.LoadScene("MainScene");
        bool reached = Host.RunUntil(() =>
            EngineObject.FindFirstObjectByType<GameLifetimeScope>() is { IsBuilt: true } scope
            && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu, 5f);
        if (!reached) throw new InvalidOperationException("The main scene did not reach the menu.");
        Host.Step();
    }

    private readonly bool _ownsData;

    public GameHost Host { get; }

    public string DataFolder => _data;

    public ScriptedInputSource Input { get; }

    public LogCapture Log => _capture;

    public MainScreenPresenter Main => Resolve<MainScreenPresenter>();

    public PlayerService Player => Resolve<PlayerService>();

    public T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    public int Money => Player.GetResourceCount(ResourceType.Soft);

    /// <summary>Sets the soft currency to exactly the amount.</summary>
    public void SetMoney(int amount)
    {
        int have = Money;
        if (amount > have) Player.AddResource(ResourceType.Soft, amount - have);
        else if (amount < have) Player.RemoveResource(ResourceType.Soft, have - amount);
    }

    /// <summary>How many times an analytics event was recorded (by the service that recorded it most).</summary>
    public int EventCount(string eventName)
    {
        var folder = Path.Combine(_data, "analytics");
        if (!Directory.Exists(folder)) return 0;
        int best = 0;
        foreach (var file in Directory.GetFiles(folder, "*.jsonl"))
            best = Math.Max(best, File.ReadAllLines(file).Count(l => l.Contains("\"" + eventName + "\"", StringComparison.Ordinal)));
        return best;
    }

    /// <summary>Presses and releases the pointer on a control as the player would.</summary>
    public void Click(Component control)
    {
        Host.Step();
        Input.MoveMouseTo(control.GetComponent<RectTransform>()!.WorldRect.Center);
        Input.Press(MouseButton.Left);
        Host.Step();
        Input.Release(MouseButton.Left);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _capture.Dispose();
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, true);
    }
}
