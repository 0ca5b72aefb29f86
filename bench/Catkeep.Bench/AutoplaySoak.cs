using System.Diagnostics;
using System.Globalization;
using Catkeep.Engine;
using Catkeep.Game.Autoplay;

namespace Catkeep.Bench;

/// <summary>
/// "autoplay-soak [--hours H] [--strategy S] [--step S] [--check]": a bot plays simulated hours
/// headless; every ten simulated minutes the managed heap (after a full collection), the objects
/// in the scenes and the errors logged are printed. --check exits 1 when an error was logged, an
/// exception escaped, the heap or the count of objects outside the owned-content rows (see
/// <see cref="SceneCensus"/>) grew past the first hour's by more than 10 % (plus 2 MB and 50 objects
/// of slack), or those rows went past what a player can own.
/// </summary>
public static class AutoplaySoak
{
    public const string Command = "autoplay-soak";

    public static int Run(ReadOnlySpan<string> args)
    {
        var hours = 2.0;
        var strategy = "greedy";
        var step = 0.1f;
        var check = false;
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
                case "--step":
                    step = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'");
                    return 2;
            }
        }

        // Only errors are kept: a log holding every line (a leaderboard score per stage) would grow the heap it measures.
        var log = new ErrorLog();
        var session = PlaySession.Start(new PlaySessionOptions { Seed = 1, Strategy = strategy, Log = log });
        var framesPerCheckpoint = (int)Math.Round(600 / step);
        var checkpoints = (int)Math.Ceiling(hours * 6);
        var watch = Stopwatch.StartNew();
        double firstHeap = 0;
        var firstObjects = 0;
        var failed = false;
        Console.WriteLine(" minute  wall_s  heap_mb  objects  others  t_rows  c_rows  stage  errors");
        for (var c = 1; c <= checkpoints; c++)
        {
            try
            {
                session.Run(framesPerCheckpoint, step);
            }
            catch (Exception e)
            {
                Console.WriteLine($"An exception escaped at checkpoint {c}: {e}");
                return 1;
            }

            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            var heap = GC.GetTotalMemory(true) / 1048576.0;
            // The treasure slots and costume rows grow with what the bot owns, within their bounds; the rest must stay flat.
            var census = SceneCensus.Take(session.Runtime);
            var objects = census.Rest;
            var errors = log.Errors.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c * 10,7} {watch.Elapsed.TotalSeconds,7:0.0} {heap,8:0.0} {census.Objects,8} {objects,7} {census.TreasureRows,7} {census.CostumeRows,7} {session.Player.stage,6} {errors,7}"));
            failed |= !census.RowsWithinBounds;
            if (c == 6 || (c < 6 && c == checkpoints))
            {
                firstHeap = heap;
                firstObjects = objects;
            }
            else if (c > 6 && (heap > firstHeap * 1.1 + 2 || objects > firstObjects * 1.1 + 50))
            {
                failed = true;
            }

            failed |= errors > 0;
        }

        foreach (var error in log.Errors.Take(10))
        {
            Console.WriteLine($"Error logged: {error}");
        }

        Console.WriteLine(failed ? "Something grew or an error was logged." : "Flat: no errors, heap and objects outside the owned-content rows within the first hour's, rows within their bounds.");
        return check && failed ? 1 : 0;
    }
}

/// <summary>A log that keeps the errors written to it and drops everything else.</summary>
internal sealed class ErrorLog : ILog
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }
}
