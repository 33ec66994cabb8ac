/*
 * Drives buttons, toggles and sliders through a UiFixture and checks their events, selection
 * states and visuals. Pointer tests queue input on the fixture's source and then step the host,
 * which is when the controls react; other tests set properties directly. The tests of this class
 * share no state, because xUnit builds a new instance, and with it a new fixture and canvas, for
 * each one.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using R3;

namespace Engine.Tests.UI;

public sealed class ButtonAndToggleTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;

    public ButtonAndToggleTests() => _canvas = _f.Canvas("C");

    public void Dispose() => _f.Dispose();

    private Button MakeButton(string name, Vector2 at)
    {
        var image = UiFixture.Panel(_canvas, name, at, new(120, 60));
        return image.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_is_a_press_and_release_over_the_same_button()
    {
        var ok = MakeButton("Ok", new(300, 300));
        var cancel = MakeButton("Cancel", new(600, 300));
        int observed = 0, evented = 0;
        using var sub = ok.OnClick.Subscribe(_ => observed++);
        ok.Clicked += () => evented++;

        _f.Click(new(300, 300));
        Assert.Equal(1, observed);
        Assert.Equal(1, evented);

        // Pressed on Ok, released over Cancel: neither clicks.
        int cancelled = 0;
        cancel.Clicked += () => cancelled++;
        // Press, move and release each get a frame of their own, so the button sees the pointer
        // leave while it is held.
        _f.Source.MoveMouseTo(300, 300);
        _f.Source.Press(MouseButton.Left);
        _f.Host.Step();
        _f.Source.MoveMouseTo(600, 300);
        _f.Host.Step();
        _f.Source.Release(MouseButton.Left);
        _f.Host.Step();
        Assert.Equal(1, observed);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_non_interactable_group_does_not_click()
    {
        var a = MakeButton("A", new(300, 300));
        var b = MakeButton("B", new(600, 300));
        int clicks = 0;
        a.Clicked += () => clicks++;
        b.Clicked += () => clicks++;
        // Two ways to the same state: A is switched off itself, while B stays interactable but
        // sits under a group that is not.
        a.Interactable = false;
        b.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        _f.Click(new(300, 300));
        _f.Click(new(600, 300));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, a.CurrentState);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
    }

    [Fact]
    public void The_tint_cross_fades_to_the_pressed_colour_over_the_fade_on_unscaled_time()
    {
        var ok = MakeButton("Ok", new(300, 300));
        // MakeButton assigns no target graphic, so this relies on the button having picked up an
        // Image by itself.
        var image = (Image)ok.TargetGraphic!;
        // With scaled time stopped, the tint can change only if the fade runs on unscaled time.
        _f.World.Time.TimeScale = 0f;
        _f.Source.MoveMouseTo(300, 300);
        _f.Host.Step(0.1f);
        _f.Host.Step(0.1f);
        Assert.Equal(SelectionState.Highlighted, ok.CurrentState);
        Assert.Equal(0.96f, image.CurrentTint.R, 3);

        _f.Source.Press(MouseButton.Left);
        // Half of the 0.1 s fade, so the tint is midway between highlighted and pressed: (0.96 +
        // 0.78) / 2 = 0.87.
        _f.Host.Step(0.05f);
        Assert.Equal(SelectionState.Pressed, ok.CurrentState);
        Assert.Equal((0.96f + 0.78f) / 2f, image.CurrentTint.R, 3);
        _f.Host.Step(0.05f);
        Assert.Equal(0.78f, image.CurrentTint.R, 3);
    }

    [Fact]
    public void A_toggle_raises_only_real_changes()
    {
        var image = UiFixture.Panel(_canvas, "Sound", new(300, 300), new(60, 60));
        var toggle = image.GameObject.AddComponent<Toggle>();
        var check = UiFixture.Panel(image, "Check", new(30, 30), new(40, 40));
        toggle.Graphic = check;
        var seen = new List<bool>();
        using var sub = toggle.OnValueChanged.Subscribe(seen.Add);

        // The toggle is already off, so nothing is raised, yet its check graphic must be hidden.
        toggle.IsOn = false;
        Assert.Empty(seen);
        Assert.False(check.Enabled);

        _f.Click(new(300, 300));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // None of these three may notify: the first repeats the current value, the second changes
        // it silently, and the third then finds it already false.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_stretches_its_fill()
    {
        var bar = UiFixture.Element(_canvas, "Bar", new(0.5f), Vector2.Zero, new(200, 20));
        var fill = UiFixture.Element(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from 0 to 1 with no size of its own make the fill as wide as the bar; the slider
        // then moves AnchorMax.X. A value of 25 out of 100 gives 0.25 * 200 = 50.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.FillRect = fill;
        slider.Value = 25;
        _f.Host.Step();
        Assert.Equal(50f, fill.WorldRect.Width, 3);
        slider.Value = 250;
        Assert.Equal(100f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
    }
}
