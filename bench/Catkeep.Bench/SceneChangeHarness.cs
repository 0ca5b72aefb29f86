using System.Diagnostics;
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game;
using Catkeep.Host;
using Raylib_cs;

namespace Catkeep.Bench;

/// <summary>
/// Scene changes in a real window, as a player makes them: main → dungeon, dungeon → main, main →
/// base, base → main, each through the loading scene. It starts the game as the window host does (the
/// SQLite store in a fresh data folder, the font, the first scene's pictures made off the window's
/// thread), holds 60 fps, and for each change reports the time from the frame that asks for it (what
/// the button does) to the first drawn frame of the new scene, and the longest frame while the loading
/// bar was on screen. Needs a display (xvfb-run -a ...). Options: --rounds N (default 3), --size WxH.
/// </summary>
public static class SceneChangeHarness
{
    public const string Command = "scenes";

    private static readonly (string From, string To)[] Changes =
    [
        (SceneNames.Game, SceneNames.Dungeon), (SceneNames.Dungeon, SceneNames.Game),
        (SceneNames.Game, SceneNames.Base), (SceneNames.Base, SceneNames.Game),
    ];

    public static int Run(ReadOnlySpan<string> args)
    {
        var rounds = 3;
        var width = 540;
        var height = 960;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Length:
                    rounds = FrameHarness.ParseCount(args[++i], "--rounds");
                    break;
                case "--size" when i + 1 < args.Length && Catkeep.Host.Program.TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: scenes [--rounds N] [--size WxH]");
                    return 2;
            }
        }

        var folder = Path.Combine(Path.GetTempPath(), $"catkeep-scenes-{Environment.ProcessId}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var options = new HostOptions { DataDirectory = folder, Width = width, Height = height, Seed = 7, BackendAddress = new Uri("http://127.0.0.1:9/") };
        var viewport = Viewport.Fit(width, height);
        var (session, sprites) = Task.Run(() =>
        {
            var s = GameSession.Start(options, new SilentAudioDevice(), viewport.Width, viewport.Height);
            return (s, SceneRenderer.RasterizeScene(s.Runtime, viewport, s.Log));
        }).GetAwaiter().GetResult();
        var fontLog = new MemoryLog();
        var font = FontAtlas.Prepare(FontLocator.Find(null, fontLog.Warning), fontLog, TextCodepoints.FromGameTables());
        Raylib.InitWindow(width, height, "Catkeep scene changes");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under a display (xvfb-run -a)");
            return 2;
        }

        Raylib.SetTargetFPS(60);
        var runtime = session.Runtime;
        var renderer = new SceneRenderer(runtime, font, sprites, session.Log);
        sprites = null;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Catkeep scene changes: the real scenes through the loading scene, drawn in a window at 60 fps");
        Console.WriteLine($"machine     {FrameHarness.Machine()}");
        Console.WriteLine("change               round  click → first frame ms  loading frames  longest loading frame ms   fps held in the new scene");
        var worst = new Dictionary<string, (double Total, double Frame)>();
        try
        {
            // The logo scene, then the main scene with its pictures.
            var boot = Stopwatch.StartNew();
            while (runtime.Scenes.Active.Name != SceneNames.Game && boot.Elapsed.TotalSeconds < 60)
            {
                Frame();
            }

            Settle(120);

            // Nine peers of nine kinds hired, so the dungeon fights with all of them.
            var player = MyObject.myChar;
            for (var slot = 0; slot < 9; slot++)
            {
                player.nowPeerNum[slot] = slot + 1;
                player.peerLv[slot] = 1000;
            }

            player.peerCount = 9;
            player.dungeonToken = 1000;
            for (var round = 1; round <= rounds; round++)
            {
                foreach (var (from, to) in Changes)
                {
                    if (runtime.Scenes.Active.Name != from)
                    {
                        throw new InvalidOperationException($"Expected to be in {from}, found {runtime.Scenes.Active.Name}");
                    }

                    var start = Stopwatch.GetTimestamp();
                    LoadingManager.LoadScene(to);
                    var frames = 0;
                    var longest = 0.0;
                    while (true)
                    {
                        var t0 = Stopwatch.GetTimestamp();
                        Frame();
                        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                        if (runtime.Scenes.Active.Name == to)
                        {
                            break;
                        }

                        frames++;
                        longest = Math.Max(longest, ms);
                        if (Stopwatch.GetElapsedTime(start).TotalSeconds > 30)
                        {
                            throw new TimeoutException($"{from} → {to} did not arrive within 30 s");
                        }
                    }

                    var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var name = $"{from} → {to}";
                    Settle(210); // past the dungeon's countdown

                    // Three seconds in the new scene at 60 fps, tapping eight times a second: the frames per second it holds.
                    var held = Stopwatch.StartNew();
                    Settle(180, tapping: true);
                    var fps = 180 / held.Elapsed.TotalSeconds;
                    Console.WriteLine(string.Create(inv, $"{name,-26} {round,3} {total,20:0} {frames,15} {longest,22:0.0}   then {fps:0.0} fps"));
                    worst[name] = worst.TryGetValue(name, out var w) ? (Math.Max(w.Total, total), Math.Max(w.Frame, longest)) : (total, longest);
                }
            }

            Console.WriteLine("worst of the rounds:");
            foreach (var (name, (total, frame)) in worst)
            {
                Console.WriteLine(string.Create(inv, $"  {name,-26} {total,6:0} ms to the first frame, longest loading frame {frame:0.0} ms"));
            }
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            session.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return 0;

        void Frame(bool tap = false)
        {
            runtime.Input.Feed(new InputFrame { Pointer = new System.Numerics.Vector2(runtime.Screen.Width * 0.7f, runtime.Screen.Height * 0.5f), PrimaryHeld = tap });
            runtime.Step(Math.Clamp(Raylib.GetFrameTime(), 1f / 240f, 0.1f));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(viewport);
            Raylib.EndDrawing();
            if (renderer.SceneUploaded)
            {
                renderer.SceneUploaded = false;
                LoadedMemory.Release(); // as the window host does
            }
        }

        void Settle(int frames, bool tapping = false)
        {
            for (var i = 0; i < frames; i++)
            {
                Frame(tapping && i % 8 == 0);
            }
        }
    }
}
