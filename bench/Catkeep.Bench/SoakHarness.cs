using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Game.Battle;
using Catkeep.Host;
using Raylib_cs;

namespace Catkeep.Bench;

/// <summary>
/// Plays the real game in a real window for a stretch of game time and reports the process's memory
/// once a game minute: resident set, managed heap, large-object heap, and the renderer's caches. It
/// starts the game exactly as the window host does (the data folder in a fresh temporary folder,
/// SQLite store, sound device when there is one, the font, the first scene rasterised off the
/// window's thread, the loading memory released after each scene's pictures) and taps the monster several times a second, so the stages advance, gold and
/// damage numbers grow and new texts and sprites keep coming, as in a long session. Frames step by a
/// fixed 1/60 s, so with the frame rate uncapped the run is faster than real time with the same
/// allocations per game second. Needs a display (xvfb-run -a ...). Options: --minutes N (game time,
/// default 15), --taps N (per second, default 8), --size WxH, --realtime (hold 60 fps),
/// --csv FILE (the per-minute figures).
/// </summary>
public static class SoakHarness
{
    public const string Command = "soak";

    private const float FrameTime = 1f / 60f;

    public static int Run(ReadOnlySpan<string> args)
    {
        var minutes = 15;
        var taps = 8;
        var width = 540;
        var height = 960;
        var realtime = false;
        string? csv = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minutes" when i + 1 < args.Length:
                    minutes = FrameHarness.ParseCount(args[++i], "--minutes");
                    break;
                case "--taps" when i + 1 < args.Length:
                    taps = Math.Min(30, FrameHarness.ParseCount(args[++i], "--taps"));
                    break;
                case "--size" when i + 1 < args.Length && Catkeep.Host.Program.TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case "--realtime":
                    realtime = true;
                    break;
                case "--csv" when i + 1 < args.Length:
                    csv = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: soak [--minutes N] [--taps N] [--size WxH] [--realtime] [--csv FILE]");
                    return 2;
            }
        }

        var folder = Path.Combine(Path.GetTempPath(), $"catkeep-soak-{Environment.ProcessId}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IAudioDevice audio = (IAudioDevice?)RaylibAudioDevice.TryOpen(out _) ?? new SilentAudioDevice();
        var options = new HostOptions { DataDirectory = folder, Width = width, Height = height, Seed = 7 };
        var viewport = Viewport.Fit(width, height);
        var (session, sprites) = Task.Run(() =>
        {
            var s = GameSession.Start(options, audio, viewport.Width, viewport.Height);
            return (s, SceneRenderer.RasterizeScene(s.Runtime, viewport, s.Log));
        }).GetAwaiter().GetResult();
        var fontLog = new MemoryLog();
        var font = FontAtlas.Prepare(FontLocator.Find(null, fontLog.Warning), fontLog, TextCodepoints.FromGameTables());

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Catkeep soak");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under a display (xvfb-run -a)");
            return 2;
        }

        Raylib.SetTargetFPS(realtime ? 60 : 0);
        var runtime = session.Runtime;
        var renderer = new SceneRenderer(runtime, font, sprites, session.Log);
        sprites = null;
        var rows = new List<string> { "minute,wall_s,rss_mb,heap_mb,loh_mb,committed_mb,gen2,sprites,pages,labels,label_pages,stage,fps" };
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Catkeep soak: the game played in a window, memory once a game minute");
        Console.WriteLine($"machine     {FrameHarness.Machine()}");
        Console.WriteLine($"window      {width}x{height}, {taps} taps a second, {(realtime ? "held at 60 fps" : "frame rate uncapped, fixed 1/60 s steps")}");
        Console.WriteLine("minute  wall s   RSS MB  heap MB  LOH MB  GC committed MB  gen2  sprites pages labels lpages  stage   fps");
        var tapEvery = Math.Max(2, 60 / taps);
        var start = Stopwatch.GetTimestamp();
        var minuteStart = start;
        var total = minutes * 3600;
        try
        {
            Report(0);
            for (var frame = 1; frame <= total; frame++)
            {
                runtime.Input.Feed(TapInput(runtime, frame % tapEvery == 0));
                runtime.Step(FrameTime);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                renderer.Draw(viewport);
                Raylib.EndDrawing();
                if (frame == 1 || renderer.SceneUploaded)
                {
                    renderer.SceneUploaded = false;
                    LoadedMemory.Release(); // as the window host does
                }
                else if (renderer.HiddenArtUploaded)
                {
                    renderer.HiddenArtUploaded = false;
                    LoadedMemory.ReleaseInBackground();
                }

                if (frame % 3600 == 0)
                {
                    Report(frame / 3600);
                }
            }

            runtime.SendQuit();
        }
        finally
        {
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            session.Dispose();
            if (csv is not null)
            {
                File.WriteAllLines(csv, rows);
            }

            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return 0;

        void Report(int minute)
        {
            var now = Stopwatch.GetTimestamp();
            var info = GC.GetGCMemoryInfo();
            var loh = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
            var (spriteCount, pages, labels, labelPages) = renderer.CacheSizes;
            var fps = minute == 0 ? 0 : 3600 / ((now - minuteStart) / (double)Stopwatch.Frequency);
            minuteStart = now;
            var stage = runtime.Scenes.Active.Name == SceneNames.Game && GameManager.Instance is { } game ? game.myChar.stage : 0;
            var wall = (now - start) / (double)Stopwatch.Frequency;
            var rss = ResidentMegabytes();
            var heap = GC.GetTotalMemory(false) / 1048576.0;
            Console.WriteLine(string.Create(inv, $"{minute,6} {wall,7:0} {rss,8:0.0} {heap,8:0.0} {loh / 1048576.0,7:0.0} {info.TotalCommittedBytes / 1048576.0,16:0.0} {GC.CollectionCount(2),5} {spriteCount,8} {pages,5} {labels,6} {labelPages,6} {stage,6} {fps,5:0}"));
            rows.Add(string.Create(inv, $"{minute},{wall:0},{rss:0.0},{heap:0.0},{loh / 1048576.0:0.0},{info.TotalCommittedBytes / 1048576.0:0.0},{GC.CollectionCount(2)},{spriteCount},{pages},{labels},{labelPages},{stage},{fps:0}"));
        }
    }

    /// <summary>The pointer pressed on the monster on tap frames and released on the next.</summary>
    private static InputFrame TapInput(GameRuntime runtime, bool press)
    {
        var inBattle = runtime.Scenes.Active.Name == SceneNames.Game;
        var point = inBattle && runtime.MainCamera is { } camera && GameManager.Instance is { } game
            ? camera.WorldToScreenPoint(game.EnemyShotPos)
            : new Vector3(runtime.Screen.Width / 2f, runtime.Screen.Height / 2f, 0f);
        return new InputFrame { Pointer = new Vector2(point.X, point.Y), PrimaryHeld = press };
    }

    /// <summary>VmRSS of this process in megabytes (0 where /proc is missing).</summary>
    internal static double ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var kb = line.AsSpan(6).Trim();
                    kb = kb[..kb.IndexOf(' ')];
                    return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }
}
