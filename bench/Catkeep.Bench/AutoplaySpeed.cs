using System.Diagnostics;
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Autoplay;

namespace Catkeep.Bench;

/// <summary>
/// "autoplay-speed [--hours H] [--strategy S] [--steps 1/60,1/30,0.05,0.1,0.25] [--seed N] [--repeat N]":
/// a bot plays simulated time headless in memory (<see cref="PlaySession"/>, the whole game) at each
/// frame step; prints the wall time, the cost of a frame, the multiple of real time, the stage reached
/// and the hash of the player state (so a change to the engine can show it kept the results). With
/// --repeat the fastest of N runs is printed (the hash of every run must agree). The session's start
/// (building the scenes) is not timed; the JIT is warmed first.
/// </summary>
public static class AutoplaySpeed
{
    public const string Command = "autoplay-speed";

    public static int Run(ReadOnlySpan<string> args)
    {
        var hours = 1.0;
        var strategy = "greedy";
        var seed = 1;
        var repeat = 1;
        var steps = new List<(string Label, float Dt)> { ("1/60", 1f / 60f), ("1/30", 1f / 30f), ("0.05", 0.05f), ("0.1", 0.1f), ("0.25", 0.25f) };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--hours":
                    hours = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--strategy":
                    strategy = args[++i];
                    break;
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--repeat":
                    repeat = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--steps":
                    steps.Clear();
                    foreach (var part in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (ParseStep(part) is not { } dt)
                        {
                            Console.Error.WriteLine($"'{part}' is not a frame step (seconds, or 1/N)");
                            return 2;
                        }

                        steps.Add((part, dt));
                    }

                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'");
                    return 2;
            }
        }

        // The timed runs measure steady code: first a whole hour at a coarse step and ten minutes at
        // 60 fps go through every path the game takes early on, so the JIT has compiled them by then
        // (a cold process spends about a second more on its first hour).
        var warm = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy });
        warm.Run(3600 * 4, 0.25f);
        warm = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy });
        warm.Run(600 * 60, 1f / 60f);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{strategy}, seed {seed}, {hours:0.##} simulated hour(s) per run, best of {repeat}"));
        Console.WriteLine("  step     frames   wall_s  us/frame   x_real  stage  hash");
        var failed = false;
        foreach (var (label, dt) in steps)
        {
            var frames = (int)Math.Round(hours * 3600 / dt);
            var best = double.MaxValue;
            string? hash = null;
            var stage = 0;
            for (var r = 0; r < repeat; r++)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                var session = PlaySession.Start(new PlaySessionOptions { Seed = seed, Strategy = strategy });
                var watch = Stopwatch.StartNew();
                session.Run(frames, dt);
                watch.Stop();
                best = Math.Min(best, watch.Elapsed.TotalSeconds);
                var h = session.Hash();
                if (hash is not null && hash != h)
                {
                    Console.WriteLine($"  {label}: run {r + 1} hashed {h}, run 1 {hash}");
                    failed = true;
                }

                hash ??= h;
                stage = session.Player.stage;
            }

            var real = hours * 3600 / best;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,6} {frames,10} {best,8:0.00} {best * 1e6 / frames,9:0.00} {real,8:0} {stage,6}  {hash}"));
        }

        return failed ? 1 : 0;
    }

    private static float? ParseStep(string text)
    {
        var slash = text.IndexOf('/');
        if (slash > 0
            && float.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            && float.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var b)
            && a > 0 && b > 0)
        {
            return a / b;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && float.IsFinite(s) ? s : null;
    }
}
