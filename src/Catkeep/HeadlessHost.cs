using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>Steps the game at a fixed frame time without a window, for servers and automation.</summary>
internal static class HeadlessHost
{
    /// <summary>Without --frames a headless run stops after this much game time unless the game quits first.</summary>
    private const int DefaultFrames = 60 * 60;

    public static int Run(HostOptions options)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, new SilentAudioDevice(), options.Width, options.Height);
        }
        catch (StartRefusedException e)
        {
            if (!e.Logged)
            {
                Console.Error.WriteLine(e.Message);
            }

            return e.ExitCode;
        }

        using var sessionScope = session;
        var runtime = session.Runtime;
        runtime.DrawsFrames = false; // nothing is drawn here: rigs keep their clocks and events without posing
        var driver = session.Driver;
        var frames = options.Frames ?? DefaultFrames;
        var report = options.ReportEvery ?? 0;
        var player = Catkeep.Game.MyObject.FindLive(runtime);
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            driver.Step(default, options.FixedStep);
            if (report > 0 && (i + 1) % report == 0)
            {
                // The step has committed what it changed, so this line never shows more than the store holds.
                player ??= Catkeep.Game.MyObject.FindLive(runtime);
                if (player is not null)
                {
                    Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"progress frame {i + 1} stage {player.stage} maxStage {player.maxStage} gold {(double)player.money:R} catLv {player.catLv[0]}"));
                    Console.Out.Flush();
                }
            }
        }

        var replay = driver.Finish();
        if (options.RecordPath is { } path)
        {
            replay.Save(path);
            Console.WriteLine($"Recording saved to {path}");
        }

        runtime.SendQuit();
        Console.WriteLine($"Ran {runtime.Clock.FrameCount} frames ({runtime.Clock.Time:0.0} s of game time); scene {runtime.Scenes.Active.Name}");
        if (driver.Bot is { } bot)
        {
            runtime.MakeCurrent();
            var p = Catkeep.Game.MyObject.myChar;
            Console.WriteLine($"Autoplay {bot.Strategy.Name}: stage {p.stage}, gold {(double)p.money:R}, {bot.Taps} taps, {bot.ActionsTaken} purchases and skills");
        }

        Console.WriteLine($"State hash {replay.Hash}");
        return 0;
    }

    /// <summary>Plays a recording back without a window; exit 0 when its final state hashes as recorded, 1 when not.</summary>
    public static int Replay(string path)
    {
        Catkeep.Game.Autoplay.Replay replay;
        try
        {
            replay = Catkeep.Game.Autoplay.Replay.Load(path);
        }
        catch (Catkeep.Game.Autoplay.ReplayFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadOptions;
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var outcome = Catkeep.Game.Autoplay.ReplayPlayer.Play(replay);
        watch.Stop();
        Console.WriteLine($"Replayed {outcome.Frames} frames ({outcome.GameSeconds:0.0} s of game time) in {watch.Elapsed.TotalSeconds:0.00} s; stage {outcome.Stage}");
        if (replay.Online)
        {
            Console.WriteLine("This run talked to a backend; its answers are not in the recording, so its playback may end elsewhere.");
        }

        Console.WriteLine($"State hash {outcome.Hash}");
        Console.WriteLine(outcome.Matches ? "It matches the recorded hash." : $"It does not match the recorded hash {outcome.RecordedHash} ({outcome.MissedClicks} clicks found no button).");
        return outcome.Matches ? 0 : 1;
    }
}
