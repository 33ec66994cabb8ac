/*
 * Follows message lines from push to destruction. The constructor builds a template line, a canvas
 * group with a text label below it, inside a list object and gives it to the displayer. Each push
 * adds a line to that list, and Lines finds it again. The tests then run the host's clock to check
 * the wait, the fade and the effect of stopped time.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layout;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class MessageDisplayerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly UI_MessageDisplayer _displayer;
    private readonly GameObject _list;

    public MessageDisplayerTests()
    {
        _list = new GameObject("list");
        var template = new GameObject("line");
        template.Transform.SetParent(_list.Transform, false);
        template.AddComponent<CanvasGroup>();
        var label = new GameObject("label");
        label.Transform.SetParent(template.Transform, false);
        label.AddComponent<Text>();
        _displayer = new GameObject("messages").AddComponent<UI_MessageDisplayer>().With("m_MessageTemplate", template);
        // One step lets the displayer start up before a test pushes its first message.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private List<GameObject> Lines()
    {
        var lines = new List<GameObject>();
        for (int i = 0; i < _list.Transform.ChildCount; i++)
        {
            var child = _list.Transform.GetChild(i).GameObject;
            // The template lives in the same list. Tests that expect a single line rely on it
            // being inactive, so inactive children are skipped.
            if (child.ActiveSelf && !child.IsDestroyed) lines.Add(child);
        }
        return lines;
    }

    [Fact]
    public void A_line_in_the_base_colour_shows_in_capitals_waits_three_seconds_then_fades_and_is_destroyed()
    {
        // A colour of all zeros selects the base colour: the text comes out yellow and opaque, not
        // black and invisible.
        _displayer.PushMessage("Picked up ammo", new Color(0f, 0f, 0f, 0f), 20);

        var line = Assert.Single(Lines());
        var text = line.GetComponentInChildren<Text>()!;
        var group = line.GetComponent<CanvasGroup>()!;
        Assert.Equal("PICKED UP AMMO", text.Content);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), text.Color);
        Assert.Equal(20f, text.GetComponent<LayoutElement>()!.PreferredHeight);
        Assert.Equal(1f, group.Alpha);
        Assert.Same(line.Transform, _list.Transform.GetChild(_list.Transform.ChildCount - 1));

        _host.RunFor(2.9f);
        Assert.Equal(1f, group.Alpha);
        // At 3.9 s the fade has run for about 0.9 s, so alpha is near 1 - 0.9 * 0.3 = 0.73.
        _host.RunFor(1f);
        Assert.InRange(group.Alpha, 0.65f, 0.99f); // 0.3 per second after the wait
        // A full fade takes 1 / 0.3 = 3.3 s and ends near 6.3 s; the clock now stands at 7.4 s.
        _host.RunFor(3.5f);
        Assert.True(line.IsDestroyed);
    }

    [Fact]
    public void The_colour_alpha_goes_to_the_group_and_the_text_stays_opaque()
    {
        _displayer.PushMessage("half", new Color(0.2f, 0.4f, 0.6f, 0.5f), 30);

        var line = Assert.Single(Lines());
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), line.GetComponentInChildren<Text>()!.Color);
        Assert.Equal(0.5f, line.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_fade_delay_stands_still_while_time_is_stopped()
    {
        _displayer.PushMessage("paused", Color.White, 20);
        var group = Lines()[0].GetComponent<CanvasGroup>()!;
        _host.World.Time.TimeScale = 0f;
        // Far longer than the three-second wait, so a delay on unscaled time would show up here.
        _host.RunFor(10f);
        Assert.Equal(1f, group.Alpha);
    }
}
