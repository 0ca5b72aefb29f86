using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Catkeep.Host;

/// <summary>
/// Tells the player, once, when progress stops reaching the disk (a full disk, a folder made
/// read-only, a store that could not be opened): a strip at the top of the game for a few seconds.
/// The game keeps running and the store keeps every change to write it when it can; the notice
/// shows again only after saving has worked in between. Draws without allocating.
/// </summary>
internal sealed class SaveProblemNotice
{
    public const float ShownSeconds = 10f;

    private static readonly RlColor Strip = new(120, 36, 28, 235);
    private static readonly RlColor TextColor = new(255, 240, 224, 255);

    private string? problem;
    private byte[][] lines = [];
    private float left;

    /// <summary>The notice's text while it is shown (for tests), else null.</summary>
    public string? Shown { get; private set; }

    /// <summary>Follows the store's problem; call once per frame.</summary>
    public void Update(string? current, float dt)
    {
        if (current is null)
        {
            problem = null;
        }
        else if (problem is null)
        {
            problem = current;
            Shown = $"Your progress cannot be saved right now ({current}). The game goes on and keeps it while it runs; see logs/catkeep.log in the data folder.";
            lines = [];
            left = ShownSeconds;
        }

        if (left > 0)
        {
            left -= dt;
            if (left <= 0)
            {
                Shown = null;
            }
        }
    }

    public unsafe void Draw(Viewport viewport)
    {
        if (Shown is null)
        {
            return;
        }

        var size = Math.Clamp(viewport.Width / 30, 10, 28);
        if (lines.Length == 0)
        {
            lines = Wrap(Shown, size, viewport.Width - (2 * size));
        }

        var height = (lines.Length * size * 3 / 2) + size;
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, height, Strip);
        var y = viewport.Y + (size / 2);
        foreach (var line in lines)
        {
            fixed (byte* text = line)
            {
                Raylib.DrawText((sbyte*)text, viewport.X + size, y, size, TextColor);
            }

            y += size * 3 / 2;
        }
    }

    private static byte[][] Wrap(string text, int size, int width)
    {
        var result = new List<byte[]>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, size) > width)
            {
                result.Add(Utf8(line));
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        result.Add(Utf8(line));
        return [.. result];
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");
}
