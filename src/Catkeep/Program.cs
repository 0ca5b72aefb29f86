/*
 * Reads the command line and hands the run to a host. Main starts building the game's content in
 * the background, then parses and invokes the command from BuildCommand. Its validators reject bad
 * combinations before its action runs; the action gathers the values into HostOptions and calls
 * the headless or the window host, whose result becomes the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using Catkeep.Game.Art;

namespace Catkeep.Host;

public static class Program
{
    /// <summary>Time since the operating system started this process (runtime start-up included).</summary>
    internal static TimeSpan SinceProcessStart
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            // StartTime is in local time, so it must be compared with Now and not UtcNow.
            return DateTime.Now - self.StartTime;
        }
    }

    public static int Main(string[] args)
    {
        // Pictures, rigs and sounds are built on the thread pool while the command line is read and the
        // window opens; the game's boot waits for a piece only if it is not ready by then (a failure surfaces there too).
        _ = GameContent.PrepareInBackground();
        return BuildCommand().Parse(args).Invoke();
    }

    /// <summary>
    /// The option objects are both the definitions and the keys by which the validator and the
    /// action below read the values. An option must also be listed in the root command to be
    /// recognised.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder for preferences, keys and logs (default: the user's data folder)",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames at a fixed 60 fps step, then exit",
        };
        var screenshot = new Option<FileInfo?>("--screenshot")
        {
            Description = "With --frames: save the last frame as a PNG here",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Step the game without a window (with --frames, or until it quits)",
        };
        var backend = new Option<Uri?>("--backend")
        {
            Description = "Address of the game backend (default: the embedded one on 127.0.0.1)",
            CustomParser = result => ParseBackend(result.Tokens[0].Value, result),
        };
        var font = new Option<FileInfo?>("--font")
        {
            Description = $"TTF font with Hangul glyphs (default: found through fontconfig; also ${FontLocator.FontVariable})",
        };
        var size = new Option<string?>("--size")
        {
            Description = $"Window size in pixels, WIDTHxHEIGHT (default {HostOptions.DefaultWidth}x{HostOptions.DefaultHeight})",
        };
        var automation = new Option<DirectoryInfo?>("--automation-dir")
        {
            Description = "Write the screen layout (scene, named elements and their window positions) here twice a second, for automated tests",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the random source (for reproducible runs)",
        };

        var root = new RootCommand("Catkeep: a tap-and-idle castle-defence game with a hero cat")
        {
            dataDir, frames, screenshot, headless, backend, font, size, seed, automation,
        };

        // Runs as part of parsing. An error added here makes Invoke report it and skip the action,
        // so the action can rely on these rules.
        root.Validators.Add(result =>
        {
            // A missing --frames is null, which the pattern does not match, so only a given value
            // such as 0 is refused.
            if (result.GetValue(frames) is < 1)
            {
                result.AddError("--frames must be at least 1");
            }

            if (result.GetValue(screenshot) is not null && result.GetValue(frames) is null)
            {
                result.AddError("--screenshot needs --frames");
            }

            if (result.GetValue(screenshot) is not null && result.GetValue(headless))
            {
                result.AddError("--screenshot needs a window; drop --headless");
            }

            if (result.GetValue(size) is { } s && !TryParseSize(s, out _, out _))
            {
                result.AddError($"--size must look like 540x960, not '{s}'");
            }
        });

        root.SetAction(parse =>
        {
            // The result can be ignored: a given size has passed the validator, and the default
            // 540x960 is within the limits.
            TryParseSize(parse.GetValue(size) ?? $"{HostOptions.DefaultWidth}x{HostOptions.DefaultHeight}", out var width, out var height);
            var options = new HostOptions
            {
                DataDirectory = parse.GetValue(dataDir)?.FullName ?? DataFolderDefault(),
                Frames = parse.GetValue(frames),
                ScreenshotPath = parse.GetValue(screenshot)?.FullName,
                Headless = parse.GetValue(headless),
                BackendAddress = parse.GetValue(backend),
                FontPath = parse.GetValue(font)?.FullName,
                Width = width,
                Height = height,
                Seed = parse.GetValue(seed),
                AutomationDirectory = parse.GetValue(automation)?.FullName,
            };
            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        });
        return root;
    }

    /// <summary>
    /// Accepts exactly two numbers around an x of either case, each from 200 to 8192 inclusive.
    /// "540x960" gives 540 and 960; "540x960x1" has three parts and fails. "100x960" fails too but
    /// leaves 100 in width, so the out values count only when the result is true.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value up front, because the && chain below can stop before either parse has
        // run.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }

    /// <summary>
    /// Null would otherwise mean the embedded backend; the error added with it stops the run, so a
    /// mistyped address does not silently start that one.
    /// </summary>
    private static Uri? ParseBackend(string text, System.CommandLine.Parsing.ArgumentResult result)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }

        result.AddError($"--backend must be an http or https address, not '{text}'");
        return null;
    }

    private static string DataFolderDefault() => Catkeep.Storage.DataFolder.Default();
}
