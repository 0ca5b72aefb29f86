/*
 * Measures whole frames, simulation plus drawing plus buffer swap, in an open window. Run opens
 * the window, builds and warms the world, creates the renderer, then calls DrawFrames three times:
 * a settling pass whose result is dropped, an uncapped pass and a pass held at 60. Each pass goes
 * on stepping the same world. DrawFrames returns its frame statistics but also adds to two static
 * totals, which Run must reset and copy between passes.
 */
using System.Diagnostics;
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Host;
using Raylib_cs;

namespace Catkeep.Bench;

/// <summary>
/// The real main scene at the battle's worst load (<see cref="BattleSceneWorld"/>), stepped and drawn
/// in a real window by the game's own renderer. Reports frames per second with the frame rate
/// uncapped (the headroom) and held at 60 (whether the game keeps 60). Needs a display
/// (xvfb-run -a ...). Options: --frames N (measured per run, default 600), --size WxH.
/// </summary>
public static class DrawHarness
{
    public const string Command = "draw";

    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Milliseconds summed over frames: this one from BeginDrawing until the draw calls are issued,
    /// EndMs for EndDrawing alone. DrawFrames only adds to them.
    /// </summary>
    private static double DrawMs;
    private static double EndMs;

    public static int Run(ReadOnlySpan<string> args)
    {
        var frames = 600;
        var width = 540;
        var height = 960;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = FrameHarness.ParseCount(args[++i], "--frames");
                    break;
                // TryParseSize runs inside the guard and fills width and height itself, so the
                // body only skips the value; a malformed size lands in default and returns 2.
                case "--size" when i + 1 < args.Length && Catkeep.Host.Program.TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: draw [--frames N] [--size WxH]");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Catkeep draw benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under a display (xvfb-run -a)");
            return 2;
        }

        var world = BattleSceneWorld.Build();
        // One viewport feeds the runtime's screen, the rasteriser and every Draw call, so the
        // three agree on size.
        var viewport = Viewport.Fit(width, height);
        world.Runtime.Screen.Resize(viewport.Width, viewport.Height);
        world.WarmUp(600, FrameTime);
        var log = new MemoryLog();
        var renderer = new SceneRenderer(
            world.Runtime,
            FontAtlas.Prepare(FontLocator.Find(null, log.Warning), log, TextCodepoints.FromResources(world.Runtime.Resources)),
            SceneRenderer.RasterizeScene(world.Runtime, viewport, log),
            log);
        try
        {
            // Let every sprite reach its texture before timing.
            DrawFrames(world, renderer, viewport, 120);
            Raylib.SetTargetFPS(0);
            // Drops what the settling pass added.
            DrawMs = EndMs = 0;
            var uncapped = DrawFrames(world, renderer, viewport, frames);
            // Copied now because the capped pass keeps adding to the same totals.
            var (drawMs, endMs) = (DrawMs, EndMs);
            Raylib.SetTargetFPS(60);
            var capped = DrawFrames(world, renderer, viewport, frames);

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine("Catkeep draw harness: the main scene at the battle's worst load, drawn in a window");
            Console.WriteLine($"machine     {FrameHarness.Machine()}");
            Console.WriteLine($"gpu         {Rlgl.GetVersion()} (under Xvfb this is Mesa's software renderer)");
            Console.WriteLine($"window      {width}x{height}, {world.LivePooled} pooled objects live, {world.Runtime.Tweens.ActiveCount} tweens");
            Console.WriteLine(string.Create(inv, $"uncapped    {uncapped.Fps:0.0} fps, frame mean {uncapped.MeanMs:0.00} ms, p99 {uncapped.P99Ms:0.00} ms (issuing draws {drawMs / frames:0.00} ms, swap {endMs / frames:0.00} ms)"));
            Console.WriteLine(string.Create(inv, $"held at 60  {capped.Fps:0.0} fps, frame p99 {capped.P99Ms:0.00} ms"));
            return 0;
        }
        finally
        {
            // The renderer goes first, while the window's graphics context still exists.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static (double Fps, double MeanMs, double P99Ms) DrawFrames(BattleSceneWorld world, SceneRenderer renderer, Viewport viewport, int frames)
    {
        var times = new double[frames];
        var start = Stopwatch.GetTimestamp();
        var last = start;
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameTime);
            var a = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(viewport);
            var b = Stopwatch.GetTimestamp();
            // With a target frame rate set, EndDrawing also waits out the rest of the frame, so
            // the swap figure is reported only for the uncapped pass.
            Raylib.EndDrawing();
            DrawMs += (b - a) * 1000.0 / Stopwatch.Frequency;
            EndMs += (Stopwatch.GetTimestamp() - b) * 1000.0 / Stopwatch.Frequency;
            var now = Stopwatch.GetTimestamp();
            // Measured from the end of the previous frame, so world.Step is included and the times
            // add up to the whole pass.
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }

        var seconds = (last - start) / (double)Stopwatch.Frequency;
        Array.Sort(times);
        // Needs at least one frame, which ParseCount ensures for the option. With 600 frames the
        // p99 index is 594, the 595th shortest time.
        return (frames / seconds, times.Average(), times[(int)(frames * 0.99)]);
    }
}
