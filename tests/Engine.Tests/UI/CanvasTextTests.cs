/*
 * Checks that RaylibCanvasRenderer draws and measures text just as Raylib does with fonts loaded
 * whole. The first test measures each string, then draws the same lines once through the renderer
 * and once with DrawTextPro, and counts differing pixels. The second gives the renderer a content
 * folder with one font absent and one unreadable. Both tests turn their strings into draw commands
 * with Commands and read the screen back with Frame, which needs an open window. The window is
 * state for the whole process, so the class runs in the "Serial" collection.
 */
using System.Numerics;
using Engine.Tests.Rendering;
using Engine.UI;
using Engine.UI.Backend;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Engine.Tests.UI;

/// <summary>Text rasterised glyph by glyph, as texts need it, looks and measures as with every glyph rasterised up front.</summary>
[Collection("Serial")]
public sealed class CanvasTextTests
{
    private const int Width = 960;
    private const int Height = 540;

    /// <summary>
    /// Drawn alone in the first frame, then again above s_later in the second, so by then their
    /// atlases exist with few glyphs. The sizes serve drawing only; measuring uses sizes of its
    /// own.
    /// </summary>
    private static readonly (string Text, Engine.UI.Font Font, int Size)[] s_early =
    [
        ("PRIVACY", Engine.UI.Font.DefaultBold, 36),
        ("Read the policy, then press CONTINUE.", Engine.UI.Font.Default, 22),
    ];

    // New letters for atlases that exist, a character outside the set (drawn as '?'), and at 120 pixels first a few
    // glyphs and then so many that the atlas grows while the first line is still batched.
    private static readonly (string Text, Engine.UI.Font Font, int Size)[] s_later =
    [
        ("PRIVACY, QUIZ & JOB", Engine.UI.Font.DefaultBold, 36),
        ("Тест: кириллица ё — “ok” … 日 €", Engine.UI.Font.Default, 22),
        ("Ab", Engine.UI.Font.Default, 120),
        ("ЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ жзийклмнопрстуфхцчшщъыьэюя ÀÉÎÕÜ", Engine.UI.Font.Default, 120),
        ("0123456789 abcdefghijklmnopqrstuvwxyz", Engine.UI.Font.DefaultBold, 30),
    ];

    [WindowFact]
    public void Lines_draw_pixel_for_pixel_and_measure_exactly_as_with_the_whole_set_rasterised()
    {
        WindowTest.Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "canvas text test");
            var references = new Dictionary<(string, int), RlFont>();
            try
            {
                using var renderer = new RaylibCanvasRenderer(RepoPaths.Content);
                // Loads a font with the full charset at one size and keeps it under file name and
                // size, so each pair is loaded once and the finally block can unload it.
                RlFont Reference(Engine.UI.Font font, int size)
                {
                    if (!references.TryGetValue((font.FileName, size), out var f))
                        references[(font.FileName, size)] = f = Raylib.LoadFontEx(Path.Combine(RepoPaths.Content, font.FileName), size, FontFace.Charset, FontFace.Charset.Length);
                    return f;
                }

                // The empty string must measure zero, and the spaces at the start, middle and end
                // must all count. Their size of 0 is never used, since this loop discards it.
                foreach (var (text, font, _) in s_early.Concat(s_later).Append(("", Engine.UI.Font.Default, 0)).Append(("  x  y ", Engine.UI.Font.DefaultBold, 0)))
                {
                    var f = Reference(font, 48);
                    float width = 0f;
                    foreach (var rune in text.EnumerateRunes())
                    {
                        var glyph = Raylib.GetGlyphInfo(f, rune.Value);
                        // A glyph with no advance counts as its atlas width plus its left offset.
                        width += glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(f, rune.Value).Width + glyph.OffsetX;
                    }
                    // Advances are summed at 48 pixels and scaled once to 23, so a sum of 480
                    // gives 230. The comparison has no tolerance, so rounding each glyph on its
                    // own could fail it.
                    Assert.Equal(width * (23f / 48f), renderer.Measure(font, 23f, text));
                }

                // This frame matters for its effect on the renderer: the next one has to add
                // glyphs to atlases already in use.
                Frame(() => renderer.Draw(Commands(s_early), Width, Height));
                var drawn = Frame(() => renderer.Draw(Commands(s_early.Concat(s_later).ToArray()), Width, Height));
                var expected = Frame(() =>
                {
                    int y = 0;
                    foreach (var (text, font, size) in s_early.Concat(s_later))
                    {
                        Raylib.DrawTextPro(Reference(font, size), text, new Vector2(10, y), Vector2.Zero, 0f, size, 0f, RlColor.White);
                        // The same step of size plus 6 as in Commands; if the two differ, lines
                        // shift and pixels no longer match.
                        y += size + 6;
                    }
                });
                int differing = 0;
                for (int y = 0; y < Height; y++)
                    for (int x = 0; x < Width; x++)
                        if (!Raylib.GetImageColor(drawn, x, y).Equals(Raylib.GetImageColor(expected, x, y))) differing++;
                // Both images are released before the assertion, which throws when it fails.
                Raylib.UnloadImage(drawn);
                Raylib.UnloadImage(expected);
                Assert.Equal(0, differing);
            }
            finally
            {
                // The renderer is already disposed when this runs, and the fonts go before the
                // window because their textures belong to its graphics context.
                foreach (var f in references.Values) Raylib.UnloadFont(f);
                Raylib.CloseWindow();
            }
        });
    }

    // A missing font and one Raylib cannot read are each said once; their text is not drawn and measures by an average advance.
    [WindowFact]
    public void A_missing_or_unreadable_font_is_reported_once_and_measures_by_the_average_advance()
    {
        var content = Path.Combine(Path.GetTempPath(), "sightline-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Fonts"));
        // Only the bold file is written, so the regular font is the missing one and the bold one
        // is present but unreadable.
        File.WriteAllText(Path.Combine(content, Engine.UI.Font.DefaultBold.FileName), "not a font");
        try
        {
            WindowTest.Run(() =>
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.None);
                Raylib.InitWindow(320, 180, "canvas font test");
                try
                {
                    // Capture starts before the renderer exists, so errors logged while it is
                    // built would be counted too.
                    using var capture = Engine.Logging.LogCapture.Start(silenceConsole: true);
                    using var renderer = new RaylibCanvasRenderer(content);
                    foreach (var font in new[] { Engine.UI.Font.Default, Engine.UI.Font.DefaultBold })
                        for (int i = 0; i < 2; i++)
                        {
                            // Four characters at size 10 give 40 times the average advance. The
                            // second pass repeats measuring and drawing to show that neither
                            // reports the font again.
                            Assert.Equal(4 * 10f * NullCanvasBackend.AverageAdvance, renderer.Measure(font, 10f, "abcd"));
                            Raylib.UnloadImage(Frame(() => renderer.Draw(Commands([("abcd", font, 20)]), 320, 180)));
                        }

                    // Collection wants exactly one error per inspector in this order, which
                    // follows the font order of the loop above.
                    Assert.Collection(capture.Errors,
                        e => Assert.Contains("DejaVuSans.ttf is missing; text in that font is not drawn.", e),
                        e => Assert.Contains("DejaVuSans-Bold.ttf is not a font Raylib can read; text in that font is not drawn.", e));
                }
                finally
                {
                    Raylib.CloseWindow();
                }
            });
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Draws one frame on a fixed background and returns what is on the screen. The caller owns the
    /// image and must unload it.
    /// </summary>
    private static Raylib_cs.Image Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(30, 36, 48, 255));
        draw();
        // Raylib batches draw calls, so the batch is flushed here; otherwise the screen would be
        // read before the last text reached it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    // One line per entry down from the top left, each in a box as tall as its size, so it draws where Raylib would.
    private static UiDrawCommand[] Commands((string Text, Engine.UI.Font Font, int Size)[] lines)
    {
        var commands = new UiDrawCommand[lines.Length];
        int y = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var (text, font, size) = lines[i];
            // Canvas y runs upwards while y here counts down from the top, hence the subtraction.
            // The first line, size 36, starts at 540 - 0 - 36 = 504; the second, size 22, has y =
            // 42 and starts at 476.
            commands[i] = new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Origin = new Vector2(10, Height - y - size),
                EdgeX = new Vector2(Width - 20, 0),
                EdgeY = new Vector2(0, size),
                Color = EColor.White,
                Text = new TextLine(text, 0f),
                Font = font,
                FontSize = size,
            };
            y += size + 6;
        }
        return commands;
    }
}
