using Catkeep.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Catkeep.Host;

/// <summary>
/// The desktop window: a resizable portrait window at 60 frames per second. Each frame it feeds
/// the mouse and keys to the runtime, steps the game, and draws the world and the UI. Losing focus
/// or minimising sends the background notice, closing the window the quit notice; F12 saves a
/// screenshot into the data folder.
/// </summary>
internal static class WindowHost
{
    private const float MaxFrameTime = 0.1f; // a stall (dragging the window) is not replayed as one huge step

    public static int Run(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Catkeep");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Catkeep could not open a window (is a display available? try xvfb-run -a, or --headless)");
            return 2;
        }

        Raylib.SetWindowMinSize(270, 360);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key

        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        IAudioDevice audio = (IAudioDevice?)RaylibAudioDevice.TryOpen(out var audioProblem) ?? new SilentAudioDevice();
        using var session = GameSession.Start(options, audio, viewport.Width, viewport.Height);
        if (audioProblem is not null)
        {
            session.Log.Info(audioProblem);
        }

        if (audio is RaylibAudioDevice soundCard)
        {
            soundCard.Log = session.Log;
        }

        var runtime = session.Runtime;
        using var renderer = new SceneRenderer(runtime, FontLocator.Find(options.FontPath, session.Log.Warning), session.Log);
        var probe = options.AutomationDirectory is { } dir ? new AutomationProbe(dir, runtime) : null;
        var background = false;
        var frame = 0;

        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runtime.Screen.Resize(viewport.Width, viewport.Height);

                var away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
                if (away != background)
                {
                    background = away;
                    runtime.SendBackground(away);
                }

                runtime.Input.Feed(ReadInput(viewport));
                var dt = options.Frames is null ? Math.Min(Raylib.GetFrameTime(), MaxFrameTime) : options.FixedStep;
                runtime.Step(dt);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.Black);
                renderer.Draw(viewport);
                Raylib.EndDrawing();

                probe?.AfterFrame(viewport);
                frame++;
                if (frame == 1)
                {
                    session.Log.Info($"First frame drawn {Program.SinceProcessStart.TotalMilliseconds:0} ms after the process started");
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    var path = Path.Combine(options.DataDirectory, "screenshots", $"catkeep-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
                    SaveScreenshot(path);
                    session.Log.Info($"Screenshot saved to {path}");
                }

                if (options.Frames is { } frames && frame >= frames)
                {
                    if (options.ScreenshotPath is { } shot)
                    {
                        SaveScreenshot(shot);
                        Console.WriteLine($"Screenshot saved to {shot}");
                    }

                    break;
                }
            }

            runtime.SendQuit();
        }
        finally
        {
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static InputFrame ReadInput(Viewport viewport)
    {
        var mouse = Raylib.GetMousePosition();
        return new InputFrame
        {
            Pointer = viewport.ToScreen(mouse.X, mouse.Y),
            PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Back = Raylib.IsKeyPressed(KeyboardKey.Escape),
        };
    }

    /// <summary>Saves the whole window (Raylib's own screenshot call ignores the folder of the path).</summary>
    private static void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
