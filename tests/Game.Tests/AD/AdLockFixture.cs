/*
 * Builds the ad lock screen in a headless world so that tests can drive it with simulated clicks.
 * The constructor goes in order: host, scripted input, view from its template, then the container,
 * which needs the finished view to register it. Presenter and Service come from one scope of
 * singletons, so the presenter a test holds is the same one the service shows.
 */
using System.Numerics;
using Core.Ad;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using UiKit.Factory;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.Tests.AD;

/// <summary>A headless world with scripted input, the ad lock view made from its template and its presenter built by a container.</summary>
public sealed class AdLockFixture : IDisposable
{
    public AdLockFixture()
    {
        Host = new GameHost();
        Input = new ScriptedInputSource(1280, 720);
        InputModule.Install(Host.World, Input, InputBindings.Defaults());
        // Stops here with a clear message if the template is missing, before anything tries to use
        // the view.
        var template = Resources.Load<GameObject>("Prefab/UI/AdLockView") ?? throw new InvalidOperationException("The ad lock view template did not load.");
        View = EngineObject.Instantiate(template).GetComponent<AdLockView>()!;
        Scope = TestScope.Create(builder =>
        {
            builder.RegisterComponent(View);
            builder.Register<AdLockPresenter>(Lifetime.Singleton);
            builder.Register<UIPresenterService>(Lifetime.Singleton);
            // The factory keeps the resolver, so a presenter requested by the service is the
            // container's singleton and not a second copy.
            builder.Register<IUiPresenterFactory>(r => new ResolvingFactory(r), Lifetime.Singleton);
        });
        Presenter = Scope.Container.Resolve<AdLockPresenter>();
        Service = Scope.Container.Resolve<UIPresenterService>();
    }

    public GameHost Host { get; }
    public ScriptedInputSource Input { get; }
    public AdLockView View { get; }
    public TestScope Scope { get; }
    public AdLockPresenter Presenter { get; }
    public UIPresenterService Service { get; }

    /// <summary>
    /// Both containers are checked, so a view that showed the lock and the result together would
    /// count as neither state.
    /// </summary>
    public bool Locked => View.IsShow() && View.LockContainer.ActiveSelf && !View.ResultContainer.ActiveSelf;

    public bool ShowingResult => View.IsShow() && View.ResultContainer.ActiveSelf && !View.LockContainer.ActiveSelf;

    /// <summary>Clicks the centre of a button as the player would: press on one frame, release on the next.</summary>
    public void Click(Button button)
    {
        Host.Step(); // lay the canvases out for the current state
        var at = button.GetComponent<RectTransform>()!.WorldRect.Center;
        Input.MoveMouseTo(at);
        Input.Press(MouseButton.Left);
        Host.Step();
        Input.Release(MouseButton.Left);
        Host.Step();
    }

    /// <summary>
    /// The component must sit on an object with a RectTransform; the ! only silences the compiler,
    /// and a missing one fails here.
    /// </summary>
    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.WorldRect.Center;

    public void Dispose() => Host.Dispose();

    private sealed class ResolvingFactory(IObjectResolver resolver) : IUiPresenterFactory
    {
        public T GetPresenter<T>() where T : class, IUiPresenter => resolver.Resolve<T>();
    }
}
