using Engine.Logging;
using Raylib_cs;

namespace Engine.Rendering.Backend;

/// <summary>
/// Draws the screen a window shows in place of a game that could not start: a title, the failure's text wrapped to
/// the window and where the log is. It uses only the built-in font, since fonts and content may be what failed.
/// </summary>
public static class RaylibErrorScreen
{
    public const string Title = "The game could not start";

    private const int Margin = 32;
    private const int TitleSize = 30;
    private const int TextSize = 20;

    /// <summary>Draws one frame; with <paramref name="screenshotPath"/> the frame is also written to that PNG file.</summary>
    public static void Draw(string message, string? logPath, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 26, 32, 255));
        int y = Margin;
        Raylib.DrawText(Title, Margin, y, TitleSize, new Color(240, 96, 80, 255));
        y += TitleSize + TextSize;
        foreach (var line in Wrap(message, width - 2 * Margin, TextSize))
        {
            if (y > height - 3 * TextSize) break;
            Raylib.DrawText(line, Margin, y, TextSize, new Color(230, 230, 230, 255));
            y += TextSize + 6;
        }
        var footer = logPath is null ? "Close the window to quit." : "The log is " + logPath + ". Close the window to quit.";
        int footerY = height - Margin - TextSize;
        foreach (var line in Wrap(footer, width - 2 * Margin, TextSize).Take(1))
            Raylib.DrawText(line, Margin, footerY, TextSize, new Color(160, 170, 190, 255));
        if (screenshotPath is not null) ScreenCapture.Save(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/> pixels at the given size, at blanks where it can.</summary>
    public static List<string> Wrap(string text, int maxWidth, int size)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(candidate, size) <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the line (a long path) is cut where it must be.
                while (line.Length > 1 && Raylib.MeasureText(line, size) > maxWidth)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], size) > maxWidth) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
