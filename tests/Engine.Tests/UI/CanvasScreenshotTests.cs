/*
 * Draws a full UI scene in a real raylib window, saves a screenshot and checks single pixels of
 * it. BuildScene lays out three canvases with sorting orders 0, 1 and 2, the host is stepped and
 * the canvases are rendered, and the captured image is sampled at points worked out from the
 * positions in BuildScene. Those positions and the sampled coordinates depend on each other, so
 * moving an element means working out its sample point again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Rendering;
using Engine.UI;
using Engine.UI.Backend;
using Engine.UI.Layout;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using Image = Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Engine.Tests.UI;

/// <summary>
/// The raylib window is global to the process. Tests of one xUnit collection do not run in parallel
/// with each other, which keeps others in this collection from using it at the same time.
/// </summary>
[Collection("Serial")]
public sealed class CanvasScreenshotTests
{
    /// <summary>
    /// The last two hex digits are alpha: E6 is 230 of 255, about 90 percent, so what lies beneath
    /// shows through a little.
    /// </summary>
    private static readonly EColor Slate = EColor.FromHex("#1E2430E6");
    private static readonly EColor LightText = EColor.FromHex("#F2F4F7");
    private static readonly EColor Amber = EColor.FromHex("#F5A623");
    private static readonly EColor Danger = EColor.FromHex("#E5484D");
    private static readonly EColor Gold = EColor.FromHex("#FFD166");

    /// <summary>
    /// Wraps a raylib texture without owning it; the caller unloads it. Render targets are stored
    /// bottom row first, which IsBottomUp reports so that they can be drawn the right way up.
    /// </summary>
    private sealed class NativeTexture(Texture2D texture, bool renderTarget) : ITextureSource
    {
        public int Width => texture.Width;
        public int Height => texture.Height;
        public uint NativeId => texture.Id;
        public bool IsBottomUp => renderTarget;
    }

    [WindowFact]
    public void Stacked_dialogs_controls_bars_layouts_and_text_draw_in_sorting_order()
    {
        WindowTest.Run(() =>
        {
            var output = Path.Combine(RepoPaths.Root, "tests", "Engine.Tests", "bin", "ui-screenshot.png");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "canvas test");
            try
            {
                Assert.True(Raylib.IsWindowReady());
                using var f = new UiFixture();
                // Declared inside the try block, so it is disposed before the finally block closes
                // the window, while the graphics context still exists.
                using var renderer = new RaylibCanvasRenderer(RepoPaths.Content);
                f.Ui.Backend = renderer;

                // A render texture with a red top half: drawn the right way up it shows red above blue.
                var target = Raylib.LoadRenderTexture(64, 64);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new RlColor(40, 80, 230, 255));
                Raylib.DrawRectangle(0, 0, 64, 32, new RlColor(230, 40, 40, 255));
                Raylib.EndTextureMode();

                BuildScene(f, new NativeTexture(target.Texture, renderTarget: true));

                RlImage shot = default;
                for (int frame = 0; frame < 3; frame++)
                {
                    f.Host.Step();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new RlColor(70, 110, 90, 255));
                    // Has to come after the clear, which would wipe it, and before EndDrawing,
                    // which presents the frame.
                    f.Ui.Render();
                    Raylib.EndDrawing();
                }
                shot = new RlImage(Raylib.LoadImageFromScreen());
                Raylib.ExportImage(shot.Image, output);
                Assert.True(File.Exists(output));

                // Top-left origin in the image: y_image = 720 - y_screen.
                Assert.Equal(Amber.ToBytes(), shot.At(640, 720 - 250));       // the top dialog's OK button
                // This point lies in both panels. The top one is slightly transparent, so the
                // colour is blended and needs a wide tolerance.
                AssertNear((18, 30, 40), shot.At(640 + 200, 720 - 330), 30);  // the top dialog covers the lower one
                // The bar starts at x = 100 and is 400 wide; filled to 0.6, it ends at x = 340.
                // The point at 250 is therefore filled and the one at 450 is not.
                Assert.Equal(Danger.ToBytes(), shot.At(100 + 150, 720 - 680)); // filled part of the health bar
                AssertNear((60, 60, 60), shot.At(100 + 350, 720 - 680), 25);  // unfilled part
                Assert.Equal(Gold.ToBytes(), shot.At(560 + 20, 720 - 680));    // radial fill: from the top clockwise past the right
                AssertNear((70, 110, 90), shot.At(560 - 15, 720 - 695), 5);  // ... but not round to the top-left quarter
                // The preview covers y from 623 to 687, so 680 falls in its upper half and 630 in
                // its lower half. A flipped texture would swap the two colours.
                Assert.Equal((230, 40, 40, 255), shot.At(1200, 720 - 680));   // render texture: red on top
                Assert.Equal((40, 80, 230, 255), shot.At(1200, 720 - 630));
                Raylib.UnloadImage(shot.Image);
                Raylib.UnloadRenderTexture(target);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });
    }

    /// <summary>
    /// Reads pixels as byte tuples so that they compare directly with Color.ToBytes and with
    /// literals. The image row counts from the top, unlike the canvas.
    /// </summary>
    private readonly struct RlImage(Raylib_cs.Image image)
    {
        public Raylib_cs.Image Image => image;
        public (byte, byte, byte, byte) At(int x, int y)
        {
            var c = Raylib.GetImageColor(image, x, y);
            return (c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>
    /// Compares red, green and blue separately, each allowed to differ by up to the tolerance, and
    /// ignores alpha.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual, int tolerance)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
    }

    private static Text Label(RectTransform parent, string name, string content, float size, EColor color, TextAnchor align = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var rt = UiFixture.Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Stretched over the parent, the label has a SizeDelta relative to the parent's size:
        // callers inset the text by setting it negative.
        rt.Stretch();
        var t = UiFixture.Add<Text>(rt);
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.FontStyle = style;
        // Keeps the text from catching the pointer in place of the control it lies on.
        t.RaycastTarget = false;
        return t;
    }

    private static Image Rounded(Component parent, string name, Vector2 at, Vector2 size, EColor color, float radius = 12f)
    {
        var img = UiFixture.Panel(parent, name, at, size);
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    private static void BuildScene(UiFixture f, ITextureSource renderTexture)
    {
        // HUD at order 0: health bar, radial timer, briefing lines, render texture.
        var hud = f.Canvas("HUD", sortingOrder: 0);
        var barBack = Rounded(hud, "BarBack", new(300, 680), new(400, 32), EColor.FromHex("#3C3C3C"), 0);
        var bar = UiFixture.Panel(barBack.RectTransform, "Bar", new(200, 16), new(400, 32));
        bar.Color = Danger;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        Label(barBack.RectTransform, "Health", "HP 60", 22, LightText, style: FontStyle.Bold);

        var timer = UiFixture.Panel(hud, "Timer", new(560, 680), new(56, 56));
        timer.Color = Gold;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        // 0.7 of a turn is 252 degrees clockwise from the top, which stops short of the left side
        // at 270 and leaves the top-left quarter empty.
        timer.FillAmount = 0.7f;

        var raw = UiFixture.Element(hud, "Preview", Vector2.Zero, new(1200, 655), new(64, 64));
        UiFixture.Add<RawImage>(raw).Texture = renderTexture;

        var list = UiFixture.Element(hud, "Briefing", Vector2.Zero, new(180, 420), new(320, 300));
        UiFixture.Add<Image>(list).Color = Slate;
        var v = UiFixture.Add<VerticalLayoutGroup>(list);
        v.Padding = new RectOffset(12, 12, 12, 12);
        v.Spacing = 8;
        // Four rows of 52 and three gaps of 8 need 232 of the 276 left inside the padding. Without
        // forced expansion the rows keep their preferred height and the rest stays free.
        v.ChildForceExpandHeight = false;
        foreach (var line in new[] { "MISSION 1: THE DOCKS", "Eliminate the boss before he escapes by boat.", "Тест: кириллица", "Reward: 150" })
        {
            var row = UiFixture.Element(list, "Line", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 52;
            var t = UiFixture.Add<Text>(row);
            t.Content = line;
            t.FontSize = 20;
            t.Color = line.StartsWith("Reward") ? Gold : LightText;
        }

        var tabs = UiFixture.Element(hud, "Tabs", Vector2.Zero, new(640, 40), new(600, 64));
        var h = UiFixture.Add<HorizontalLayoutGroup>(tabs);
        h.Spacing = 12;
        foreach (var name in new[] { "MAP", "SHOP", "HEROES" })
        {
            var tab = Rounded(tabs, name, Vector2.Zero, new(10, 10), Slate, 10);
            tab.GameObject.AddComponent<Button>();
            Label(tab.RectTransform, "Label", name, 24, LightText, style: FontStyle.Bold);
        }

        // Two dialogs: the lower one at order 1 peeks out to the right of the top one at order 2.
        var lower = f.Canvas("Lower", sortingOrder: 1);
        // Spans x from 460 to 980, while the dialog above it ends at 880. The title is aligned to
        // the upper right so that it falls in the strip left visible.
        var lowerPanel = Rounded(lower, "Panel", new(720, 380), new(520, 360), EColor.FromHex("#2A3344"), 16);
        Label(lowerPanel.RectTransform, "Title", "SHOP", 30, LightText, TextAnchor.UpperRight, FontStyle.Bold);

        var top = f.Canvas("Top", sortingOrder: 2);
        var dialog = Rounded(top, "Dialog", new(640, 360), new(480, 320), Slate, 16);
        var title = Label(dialog.RectTransform, "Title", "SETTINGS", 34, LightText, TextAnchor.UpperCenter, FontStyle.Bold);
        // Makes the text box 20 shorter than the dialog but keeps it centred, which moves the
        // title 10 down from the top edge.
        title.RectTransform.SizeDelta = new(0, -20);
        Label(dialog.RectTransform, "Body", "Music and sound can be switched off here at any time.", 20, LightText).RectTransform.SizeDelta = new(-60, -120);

        var toggle = Rounded(dialog, "SoundToggle", new(60, 270), new(48, 48), EColor.FromHex("#3A4558"), 8);
        var t2 = toggle.GameObject.AddComponent<Toggle>();
        var check = Rounded(toggle, "Check", new(24, 24), new(30, 30), Amber, 6);
        check.RaycastTarget = false;
        t2.Graphic = check;
        t2.IsOn = true;

        var ok = Rounded(dialog, "Ok", new(240, 70), new(200, 64), Amber, 14);
        ok.GameObject.AddComponent<Button>();
        Label(ok.RectTransform, "Label", "OK", 28, EColor.FromHex("#1E2430"), style: FontStyle.Bold);
    }
}
