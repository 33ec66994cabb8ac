/*
 * Guards the rule that a running game frame makes no managed allocations once caches and buffers
 * have grown. It builds a small HUD with a layout group, buttons, text and a filled image plus a
 * looping sound, then drives scripted frames through input, world step and draw list building.
 * Sixty frames warm everything up before the allocation probe measures further frames with the
 * same pattern.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Frames_with_canvases_input_and_audio_allocate_nothing_once_warm()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("HUD");
        var list = UiFixture.Element(canvas, "List", Vector2.Zero, new(300, 300), new(300, 300));
        UiFixture.Add<Image>(list);
        UiFixture.Add<VerticalLayoutGroup>(list).Spacing = 4;
        for (int i = 0; i < 4; i++)
        {
            var row = UiFixture.Panel(list, "Row" + i, Vector2.Zero, new(10, 10));
            row.GameObject.AddComponent<Button>();
            var label = UiFixture.Add<Text>(UiFixture.Element(row.RectTransform, "Label", new(0.5f), Vector2.Zero, new(200, 40)));
            label.Content = "ROW " + i;
        }
        var bar = UiFixture.Panel(canvas, "Bar", new(640, 600), new(400, 30));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.Clip = AudioClip.Create("Loop", new short[1000], 1, 1000);
        // Looping keeps the short clip sounding, so audio work is still present in the measured
        // frames.
        speaker.Loop = true;
        speaker.Play();

        void Frame(int i)
        {
            // The pointer wanders over x 300 to 349 and y 300 to 329 with a press and release in
            // every ten frames, so the pointer state changes during measurement instead of
            // resting.
            f.Source.MoveMouseTo(300 + i % 50, 300 + i % 30);
            if (i % 10 == 0) f.Source.Press(MouseButton.Left);
            if (i % 10 == 5) f.Source.Release(MouseButton.Left);
            f.Host.Step();
            f.Ui.BuildDrawList();
            _ = Engine.Input.Input.GetAxis("Horizontal");
        }

        for (int i = 0; i < 60; i++) Frame(i);
        // The counter lives outside the delegate, so a repeated run goes on with frames 130 to 199
        // instead of replaying 60 to 129. Both the start and the length of 70 are multiples of
        // ten, so a run begins with a press and ends with the button up.
        int frame = 60;
        long allocated = AllocationProbe.Quietest(() => { for (int end = frame + 70; frame < end; frame++) Frame(frame); });
        Assert.Equal(0, allocated);
    }
}
