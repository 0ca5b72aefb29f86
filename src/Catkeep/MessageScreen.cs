using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Catkeep.Host;

/// <summary>
/// What the window shows when the game cannot start (the data folder is unusable or taken, the
/// save belongs to another key): a title, the reason with the paths, and how to leave, drawn with
/// the built-in font so it needs nothing from the data folder. Stays until the window is closed
/// (or Escape/Enter), or for --frames frames.
/// </summary>
internal static class MessageScreen
{
    private static readonly RlColor Background = new(52, 38, 30, 255);
    private static readonly RlColor Panel = new(78, 56, 42, 255);
    private static readonly RlColor Outline = new(140, 98, 66, 255);
    private static readonly RlColor TitleColor = new(255, 214, 140, 255);
    private static readonly RlColor BodyColor = new(246, 236, 220, 255);
    private static readonly RlColor HintColor = new(200, 180, 160, 255);

    public static void Show(HostOptions options, string title, string message, Action<string> saveScreenshot)
    {
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter))
            {
                break;
            }

            Raylib.BeginDrawing();
            Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), title, message);
            Raylib.EndDrawing();
            frame++;
            if (options.Frames is { } frames && frame >= frames)
            {
                if (options.ScreenshotPath is { } shot)
                {
                    saveScreenshot(shot);
                }

                break;
            }
        }
    }

    private static void Draw(int width, int height, string title, string message)
    {
        Raylib.ClearBackground(Background);
        var margin = Math.Max(16, width / 14);
        var inner = width - (4 * margin);
        var titleSize = Math.Clamp(width / 18, 16, 48);
        var bodySize = Math.Clamp(width / 28, 12, 30);
        var titleLines = Wrap(title, titleSize, inner);
        var bodyLines = Wrap(message, bodySize, inner);
        var hint = "Close the window (or press Escape) to quit.";
        var panelHeight = (titleLines.Count * titleSize * 5 / 4) + (bodySize * 2) + (bodyLines.Count * bodySize * 3 / 2) + (bodySize * 3);
        var top = Math.Max(margin, (height - panelHeight) / 2);

        var panel = new Rectangle(margin, top, width - (2 * margin), panelHeight);
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.06f, 8, 3, Outline);

        var y = top + bodySize;
        foreach (var line in titleLines)
        {
            Raylib.DrawText(line, 2 * margin, y, titleSize, TitleColor);
            y += titleSize * 5 / 4;
        }

        y += bodySize;
        foreach (var line in bodyLines)
        {
            Raylib.DrawText(line, 2 * margin, y, bodySize, BodyColor);
            y += bodySize * 3 / 2;
        }

        Raylib.DrawText(hint, 2 * margin, y + bodySize, Math.Max(10, bodySize * 4 / 5), HintColor);
    }

    /// <summary>Splits at spaces (and inside words longer than a line, such as paths) to fit <paramref name="width"/> pixels.</summary>
    private static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Raylib.MeasureText(candidate, size) <= width)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (line.Length > 1 && Raylib.MeasureText(line, size) > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && Raylib.MeasureText(line[..cut], size) > width)
                {
                    cut--;
                }

                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
