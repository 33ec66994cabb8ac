/*
 * Boots the main scene on a headless host in its own temporary data folder and hands tests the
 * parts they drive. The constructor writes the consent, loads the scene and runs frames until the
 * flow service reports the menu; only then does it resolve the dispatcher, presenters and screen.
 * Tests then send events and advance Host themselves.
 */
using Core.Scope;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.GameScreen;
using UiKit.Service;

namespace Game.Tests.UI;

/// <summary>The real main scene on the headless host, run to the menu with the privacy consent already given.</summary>
public sealed class InLevelScreenFixture : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-ui-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = LogCapture.Start(silenceConsole: true);

    public InLevelScreenFixture()
    {
        Directory.CreateDirectory(_data);
        // Written before the host exists, so that the start sequence finds the consent and can
        // reach the menu unattended.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        Host = new GameHost(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), DataFolder = _data });
        Host.World.Scenes.LoadScene("MainScene");
        bool reached = Host.RunUntil(() =>
        {
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            // Polled from the first frame on, when the scope may be missing or its container
            // unbuilt; both count as not there yet.
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
        }, 5f);
        Assert.True(reached, "the start sequence did not reach the menu");
        Dispatcher = Resolve<EventDispatcher>();
        Presenters = Resolve<UIPresenterService>();
        Screen = Resolve<GameScreenPresenter>();
    }

    public GameHost Host { get; }

    public EventDispatcher Dispatcher { get; }

    public UIPresenterService Presenters { get; }

    public GameScreenPresenter Screen { get; }

    public string DataFolder => _data;

    public LogCapture Log => _log;

    public T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    /// <summary>Runs the action inside the next frame, as a click would, so that the work it starts resumes on the frame loop.</summary>
    public void InFrame(Action action)
    {
        // Post only queues the action; the Step after it runs the frame in which it is carried
        // out.
        Host.World.FrameContext!.Post(_ => action(), null);
        Host.Step();
    }

    public void Send(GameEvent gameEvent) => Dispatcher.Dispatch(gameEvent);

    public List<T> Record<T>(string eventName) where T : GameEvent
    {
        var seen = new List<T>();
        // The returned list is live: it starts empty and grows with each later dispatch, so call
        // this before the action under test.
        Dispatcher.AddListener<T>(eventName, seen.Add);
        return seen;
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the data folder when that is deleted.
        Host.Dispose();
        _log.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }
}
