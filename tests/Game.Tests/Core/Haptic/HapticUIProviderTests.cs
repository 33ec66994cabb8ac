/*
 * Checks that the haptic provider turns each use of a marked button or toggle in a view into one
 * light haptic request. The test registers one EventDispatcher both for its own listener and for
 * the provider, so whatever the provider dispatches ends up in the requests list. It builds the
 * view and its markers by hand, hands the view to the provider, and then operates the controls.
 */
using Core.Haptic.Event;
using Core.Haptic.Model;
using Core.Haptic.Utils;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Game.Tests.Support;
using UiKit.View;

namespace Game.Tests.Core.Haptic;

public sealed class HapticUIProviderTests
{
    [Fact]
    public void Marked_buttons_and_toggles_of_a_view_pulse_light_on_every_use_and_unmarked_ones_do_not()
    {
        using var host = new GameHost();
        var dispatcher = new EventDispatcher();
        var requests = new List<HapticType>();
        dispatcher.AddListener<HapticEvent>(HapticEvent.PROVIDE_HAPTIC, e => requests.Add(e.HapticType));
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(dispatcher);
            b.Register<HapticUIProvider>(Lifetime.Transient);
        });

        var view = new GameObject("Settings").AddComponent<UiView>();
        var button = Child(view, "Play", active: true).AddComponent<Button>();
        button.GameObject.AddComponent<HapticUIMarker>();
        // The toggle is inactive, so the two requests it causes below show that hidden children
        // are hooked up too.
        var toggle = Child(view, "Vibro", active: false).AddComponent<Toggle>();
        toggle.GameObject.AddComponent<HapticUIMarker>();
        var plain = Child(view, "Plain", active: true).AddComponent<Button>();

        var provider = scope.Container.Resolve<HapticUIProvider>();
        Assert.NotSame(provider, scope.Container.Resolve<HapticUIProvider>());
        provider.CreateHapticProcessing(view);

        button.Press();
        plain.Press();
        toggle.IsOn = true;
        toggle.IsOn = false;
        // Sets the value without a notification and so adds nothing: one press and two toggle
        // changes make up the three requests.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([HapticType.Light, HapticType.Light, HapticType.Light], requests);
    }

    private static GameObject Child(UiView view, string name, bool active)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(view.Transform);
        go.SetActive(active);
        return go;
    }
}
