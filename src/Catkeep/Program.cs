/*
 * Turns the command line into one run of the game and its exit code. Main starts building content
 * in the background, then Run parses the arguments with the command tree from BuildCommand and
 * either prints the errors or invokes the root action. Checking has two layers: custom parsers
 * judge single values, and a validator on the root judges how options combine. The action runs
 * only after both have passed, so it reads values without checking them again. It then plays a
 * recording back, or fills a HostOptions and hands it to the headless or the window host.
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
            // Process holds operating system resources, so it is disposed as soon as the start
            // time is read.
            using var self = Process.GetCurrentProcess();
            // StartTime is local time, hence Now and not UtcNow. Both are wall-clock readings, so
            // a clock change since the start shifts the result.
            return DateTime.Now - self.StartTime;
        }
    }

    public static int Main(string[] args)
    {
        // Pictures, rigs and sounds are built on the thread pool while the command line is read and the
        // window opens; the game's boot waits for a piece only if it is not ready by then (a failure surfaces there too).
        _ = GameContent.PrepareInBackground();
        return Run(args, Console.Error);
    }

    /// <summary>Exit code of a command line that cannot be used (bad values, an option given twice, an unusable data folder).</summary>
    public const int ExitBadOptions = ExitCodes.BadOptions;

    /// <summary>Parses <paramref name="args"/> and runs the game; a command line with errors gets them on <paramref name="errors"/> and <see cref="ExitBadOptions"/>.</summary>
    internal static int Run(string[] args, TextWriter errors)
    {
        var parse = BuildCommand().Parse(args);
        // Asking for help wins over mistakes elsewhere on the line: with --help the parser picks
        // HelpAction, and the errors are passed over so that the help text still appears.
        if (parse.Errors.Count > 0 && parse.Action is not System.CommandLine.Help.HelpAction)
        {
            foreach (var error in parse.Errors)
            {
                errors.WriteLine(error.Message);
            }

            errors.WriteLine("Run with --help to see the options.");
            return ExitBadOptions;
        }

        // Runs whatever action the parse selected, which is the root action set in BuildCommand or
        // a built-in one such as help, and passes its exit code on.
        return parse.Invoke();
    }

    /// <summary>
    /// The option objects double as lookup keys: the validator and the action capture these same
    /// instances to find results. A new option therefore has to be added to the root's list and
    /// read in the action, or it has no effect.
    /// </summary>
    internal static RootCommand BuildCommand()
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder for preferences, keys and logs (default: the user's data folder)",
        };
        // Has no default value, so an absent --frames reads as null. The headless host then uses
        // its own limit, and the --screenshot check can tell that the option is missing.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Run this many frames at a fixed 60 fps step, then exit (1 to {MaxFrames})",
            CustomParser = result => ParseWhole(result, 1, MaxFrames),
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
        // Stays a string here: the validator reports a malformed size, and the action splits the
        // text into width and height.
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
            Description = "Seed the random source (for reproducible runs; a whole number)",
            CustomParser = result => ParseWhole(result, int.MinValue, int.MaxValue),
        };

        var noAds = new Option<bool>("--no-ads")
        {
            Description = "Play as if the ad network could not be reached: no banner, no videos, no ad rewards",
        };
        var adKey = new Option<string?>("--ad-key")
        {
            Description = "Application key for the ad network (default: $CATKEEP_AD_KEY; the game's own ads need none)",
        };

        var autoplay = new Option<string?>("--autoplay")
        {
            Description = $"A bot plays: {string.Join(", ", Catkeep.Game.Autoplay.AutoplayStrategy.Names)} (offline, repeatable with --seed; in the window or --headless)",
        };
        var replay = new Option<FileInfo?>("--replay")
        {
            Description = "Play a recording (F10 in the window, or --record) back headless and print its final state's hash",
        };
        var record = new Option<FileInfo?>("--record")
        {
            Description = "With --headless: save the run's recording to this file when it ends",
        };
        var reportEvery = new Option<int?>("--report-every")
        {
            Description = "With --headless: print the saved progress (stage, gold, cat level) every this many frames",
            CustomParser = result => ParseWhole(result, 1, MaxFrames),
        };
        var reportCommits = new Option<bool>("--report-commits")
        {
            Description = "With --headless: print a digest of every stored value when the store opens and before each commit",
        };
        var step = new Option<float?>("--step")
        {
            Description = "Frame time in seconds of fixed-step runs (default 1/60; 0.001 to 1)",
            CustomParser = result => ParseStep(result),
        };

        var root = new RootCommand("Catkeep: a tap-and-idle castle-defence game with a hero cat")
        {
            dataDir, frames, screenshot, headless, backend, font, size, seed, automation, noAds, adKey, autoplay, replay, record, step, reportEvery, reportCommits,
        };

        // The checks across options look only at which options were given: a value that did not
        // parse has its own error already, and reading it here would throw.
        root.Validators.Add(result =>
        {
            foreach (var option in root.Options)
            {
                // An absent option has no result and one filled from a default counts zero
                // identifiers, so only real repeats match: "--seed 1 --seed 2" counts two and is
                // refused instead of one value quietly winning.
                if (result.GetResult(option) is { IdentifierTokenCount: > 1 } given)
                {
                    result.AddError($"{given.IdentifierToken?.Value ?? option.Name} is given {given.IdentifierTokenCount} times; give it once");
                }
            }

            // A result that is not Implicit was typed by the user; an Implicit one was supplied by
            // the parser from a default.
            var hasScreenshot = result.GetResult(screenshot) is { Implicit: false };
            if (hasScreenshot && result.GetResult(frames) is null)
            {
                result.AddError("--screenshot needs --frames");
            }

            if (hasScreenshot && result.GetResult(headless) is { Implicit: false })
            {
                result.AddError("--screenshot needs a window; drop --headless");
            }

            // The pattern needs exactly one token, so an option left out or given without its
            // value is not reported here. Create doubles as the name check, returning null for a
            // strategy it does not know.
            if (result.GetResult(autoplay) is { Tokens: [var a] } && Catkeep.Game.Autoplay.AutoplayStrategy.Create(a.Value) is null)
            {
                result.AddError($"--autoplay must be one of {string.Join(", ", Catkeep.Game.Autoplay.AutoplayStrategy.Names)}, not '{a.Value}'");
            }

            if (result.GetResult(replay) is { Implicit: false })
            {
                // The playback branch of the action reads none of these, so giving one is an error
                // rather than being ignored. Each conflicting option gets its own message.
                foreach (var other in new Option[] { autoplay, record, frames, screenshot, dataDir, step })
                {
                    if (result.GetResult(other) is { Implicit: false })
                    {
                        result.AddError($"--replay plays the recording as it was; drop {other.Name}");
                    }
                }
            }

            if (result.GetResult(reportCommits) is { Implicit: false } && result.GetResult(headless) is not { Implicit: false })
            {
                result.AddError("--report-commits needs --headless");
            }

            if (result.GetResult(record) is { Implicit: false } && result.GetResult(headless) is not { Implicit: false })
            {
                result.AddError("--record needs --headless (in the window, F10 saves the recording)");
            }

            if (result.GetResult(size) is { Tokens: [var s] } && !TryParseSize(s.Value, out _, out _))
            {
                result.AddError($"--size must look like 540x960 (each side 200 to 8192), not '{s.Value}'");
            }
        });

        root.SetAction(parse =>
        {
            // Comes first so that playback returns before a data folder is looked up or any host
            // options are built.
            if (parse.GetValue(replay) is { } replayFile)
            {
                return HeadlessHost.Replay(replayFile.FullName);
            }

            // The result can be dropped: the validator has already refused a bad --size, and the
            // default text is within the limits.
            TryParseSize(parse.GetValue(size) ?? $"{HostOptions.DefaultWidth}x{HostOptions.DefaultHeight}", out var width, out var height);
            string folder;
            try
            {
                // The default folder is looked up only when --data-dir is absent. An IOException
                // on the way becomes a message and the bad-options exit code instead of a crash.
                folder = parse.GetValue(dataDir)?.FullName ?? DataFolderDefault();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.BadOptions;
            }

            // FullName makes the paths absolute against the current directory. Null means "not
            // given" and is left for the hosts to interpret, except for the step, which falls back
            // to 1/60 s, and the ad key, where the option wins over the environment variable.
            var options = new HostOptions
            {
                DataDirectory = folder,
                Frames = parse.GetValue(frames),
                ScreenshotPath = parse.GetValue(screenshot)?.FullName,
                Headless = parse.GetValue(headless),
                BackendAddress = parse.GetValue(backend),
                FontPath = parse.GetValue(font)?.FullName,
                Width = width,
                Height = height,
                Seed = parse.GetValue(seed),
                AutomationDirectory = parse.GetValue(automation)?.FullName,
                AdsOff = parse.GetValue(noAds),
                AdAppKey = parse.GetValue(adKey) ?? Environment.GetEnvironmentVariable("CATKEEP_AD_KEY"),
                Autoplay = parse.GetValue(autoplay)?.ToLowerInvariant(),
                RecordPath = parse.GetValue(record)?.FullName,
                FixedStep = parse.GetValue(step) ?? 1f / 60f,
                ReportEvery = parse.GetValue(reportEvery),
                ReportCommits = parse.GetValue(reportCommits),
            };
            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        });
        return root;
    }

    /// <summary>
    /// Accepts two whole numbers around one x of either case, each from 200 to 8192. "540x960"
    /// gives 540 and 960; "540x960x2" splits into three parts and fails. After a false result the
    /// out values may be partly filled: "100x960" leaves 100 and 960.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        // Set up front because the && chain below can stop before either TryParse has assigned its
        // out value.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }

    /// <summary>The most frames a fixed-step run takes (a day at 60 fps).</summary>
    internal const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>
    /// Reports problems through AddError and returns null; the error, not the null, is what stops
    /// the run. Both bounds are inclusive.
    /// </summary>
    private static int? ParseWhole(System.CommandLine.Parsing.ArgumentResult result, int min, int max)
    {
        // The message names the option being parsed, taken from the parent result, so several
        // options can share this parser.
        var name = (result.Parent as System.CommandLine.Parsing.OptionResult)?.Option.Name ?? "the value";
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} takes one value");
            return null;
        }

        var text = result.Tokens[0].Value;
        // BigInteger keeps "too large" apart from "not a number": 99999999999 overflows an int but
        // parses here and gets the range message. Only a leading sign is allowed, so "1.5", "1e3"
        // and "1,000" are not whole numbers.
        var whole = System.Numerics.BigInteger.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value);
        if (!whole)
        {
            result.AddError($"{name} must be a whole number, not '{text}'");
            return null;
        }

        if (value < min || value > max)
        {
            result.AddError($"{name} must be from {min} to {max}, not {text}");
            return null;
        }

        // The bounds are ints, so the cast cannot overflow once the range check has passed.
        return (int)value;
    }

    private static float? ParseStep(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // The range is written as a negated "inside" test so that NaN fails too; "value < 0.001f
        // || value > 1f" would be false for NaN and let it through. Invariant culture fixes the
        // decimal point, and exponents work: "1e-2" is 0.01.
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) || !(value >= 0.001f && value <= 1f))
        {
            result.AddError($"--step must be a number of seconds from 0.001 to 1, not '{text}'");
            return null;
        }

        return value;
    }

    private static Uri? ParseBackend(string text, System.CommandLine.Parsing.ArgumentResult result)
    {
        // Being absolute is not enough: a bare host:port can parse as a URI whose scheme is the
        // host name, and file addresses are absolute as well. The scheme test turns both away.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }

        result.AddError($"--backend must be an http or https address, not '{text}'");
        return null;
    }

    private static string DataFolderDefault() => Catkeep.Storage.DataFolder.Default();
}
