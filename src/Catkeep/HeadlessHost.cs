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
        var frames = options.Frames ?? DefaultFrames;
        for (var i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            runtime.Input.Feed(default);
            runtime.Step(options.FixedStep);
        }

        runtime.SendQuit();
        Console.WriteLine($"Ran {runtime.Clock.FrameCount} frames ({runtime.Clock.Time:0.0} s of game time); scene {runtime.Scenes.Active.Name}");
        return 0;
    }
}
