using Catkeep.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Catkeep.Host;

/// <summary>
/// The desktop window: a resizable portrait window at 60 frames per second. Each frame it feeds
/// the mouse and keys to the runtime (a press and release between two frames still counts as a
/// tap; digits 1-9 and 0 of the top row and the keypad; Escape as the back key), steps the game,
/// and draws the world and the UI. Losing focus or minimising sends the background notice, closing
/// the window the quit notice; F12 saves a screenshot into the data folder, and only there.
/// </summary>
internal static class WindowHost
{
    private const float MaxFrameTime = 0.1f; // a stall (dragging the window) is not replayed as one huge step

    /// <summary>Bit d is set when digit d's key (top row or keypad) went down this frame.</summary>
    private static readonly (KeyboardKey Top, KeyboardKey Pad)[] DigitKeys =
    [
        (KeyboardKey.Zero, KeyboardKey.Kp0), (KeyboardKey.One, KeyboardKey.Kp1), (KeyboardKey.Two, KeyboardKey.Kp2),
        (KeyboardKey.Three, KeyboardKey.Kp3), (KeyboardKey.Four, KeyboardKey.Kp4), (KeyboardKey.Five, KeyboardKey.Kp5),
        (KeyboardKey.Six, KeyboardKey.Kp6), (KeyboardKey.Seven, KeyboardKey.Kp7), (KeyboardKey.Eight, KeyboardKey.Kp8),
        (KeyboardKey.Nine, KeyboardKey.Kp9),
    ];

    public static int Run(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IAudioDevice audio = (IAudioDevice?)RaylibAudioDevice.TryOpen(out var audioProblem) ?? new SilentAudioDevice();

        // The game's start (tables, art, the first scene), its sprites and the font's glyphs are
        // all made on other cores while the window and its GL context come up.
        var firstViewport = Viewport.Fit(options.Width, options.Height);
        Task<(GameSession Session, List<SpriteTextures.Rasterized> Sprites)>? starting = Task.Run(() =>
        {
            var session = GameSession.Start(options, audio, firstViewport.Width, firstViewport.Height);
            return (Session: session, Sprites: SceneRenderer.RasterizeScene(session.Runtime, firstViewport, session.Log));
        });
        var fontLog = new MemoryLog();
        var fontReady = Task.Run(() => FontAtlas.Prepare(FontLocator.Find(options.FontPath, fontLog.Warning), fontLog, TextCodepoints.FromGameTables()));

        // No multisampling: every sprite and glyph is anti-aliased in its texture already.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var captureFolder = RaylibCaptureFolder.Open(options.DataDirectory, () => Raylib.InitWindow(options.Width, options.Height, "Catkeep"));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Catkeep could not open a window (is a display available? try xvfb-run -a, or --headless)");
            return 2;
        }

        var tapProblem = MouseTaps.Install();

        Raylib.SetWindowMinSize(270, 360);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key

        if (TakeStart(starting, options, audio, out var refusedExitCode) is not { } started)
        {
            return refusedExitCode;
        }

        var (session, firstSprites) = started;
        starting = null; // the first scene's pixels are garbage once uploaded
        using var sessionScope = session;
        if (audio is RaylibAudioDevice device)
        {
            device.Log = session.Log;
        }

        if (audioProblem is not null)
        {
            session.Log.Info(audioProblem);
        }

        if (tapProblem is not null)
        {
            session.Log.Warning($"Taps shorter than a frame may be missed: {tapProblem}");
        }

        foreach (var (level, message) in fontLog.Lines)
        {
            session.Log.Write(level, message);
        }

        var runtime = session.Runtime;
        var viewport = firstViewport;
        var renderer = new SceneRenderer(runtime, fontReady.GetAwaiter().GetResult(), firstSprites, session.Log);
        firstSprites = null;
        var probe = options.AutomationDirectory is { } dir ? new AutomationProbe(dir, runtime) : null;
        var background = false;
        var frame = 0;
        var saveNotice = new SaveProblemNotice();

        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
            {
                viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                session.Driver.Resize(viewport.Width, viewport.Height);

                var away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
                if (away != background)
                {
                    background = away;
                    session.Driver.Background(away);
                }

                var dt = options.Frames is null ? Math.Min(Raylib.GetFrameTime(), MaxFrameTime) : options.FixedStep;
                session.Driver.Step(ReadInput(viewport), dt);
                saveNotice.Update(session.SaveProblem, dt);

                Raylib.BeginDrawing();
                Raylib.ClearBackground(RlColor.Black);
                renderer.Draw(viewport);
                saveNotice.Draw(viewport);
                Raylib.EndDrawing();

                probe?.AfterFrame(viewport);
                frame++;
                if (frame == 1)
                {
                    session.Log.Info($"First frame drawn {Program.SinceProcessStart.TotalMilliseconds:0} ms after the process started");
                }

                if (frame == 1 || renderer.SceneUploaded)
                {
                    renderer.SceneUploaded = false;
                    var held = LoadedMemory.Release();
                    session.Log.Info($"Loading memory released ({held.TotalMilliseconds:0.0} ms); {GC.GetTotalMemory(false) / 1048576.0:0.0} MB managed");
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    captureFolder.Empty(); // Raylib's own capture of the same key
                    var path = Path.Combine(options.DataDirectory, "screenshots", $"catkeep-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
                    SaveScreenshot(path);
                    session.Log.Info($"Screenshot saved to {path}");
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F10))
                {
                    SaveReplay(session, options.DataDirectory);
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
            // GL objects go before the window that owns them.
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>The started session, or null when the start was refused: the window then shows why (and the reason goes to stderr) until it is closed.</summary>
    private static (GameSession Session, List<SpriteTextures.Rasterized> Sprites)? TakeStart(
        Task<(GameSession Session, List<SpriteTextures.Rasterized> Sprites)> starting, HostOptions options, IAudioDevice audio, out int exitCode)
    {
        exitCode = 0;
        try
        {
            return starting.GetAwaiter().GetResult();
        }
        catch (StartRefusedException e)
        {
            if (!e.Logged)
            {
                Console.Error.WriteLine(e.Message);
            }

            exitCode = e.ExitCode;
            try
            {
                MessageScreen.Show(options, e.Title, e.Message, SaveScreenshot);
            }
            finally
            {
                (audio as IDisposable)?.Dispose();
                Raylib.CloseWindow();
            }

            return null;
        }
    }

    /// <summary>F10: the session so far, as a recording in the data folder's "replays" folder.</summary>
    private static void SaveReplay(GameSession session, string dataDirectory)
    {
        var path = Path.Combine(GameSession.ReplayFolder(dataDirectory), $"catkeep-{DateTime.Now:yyyyMMdd-HHmmss-fff}.json");
        try
        {
            session.Driver.Snapshot().Save(path);
            session.Log.Info($"Recording saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Log.Error($"The recording could not be saved to {path}: {e.Message}");
        }
    }

    private static InputFrame ReadInput(Viewport viewport)
    {
        var mouse = Raylib.GetMousePosition();
        var digits = 0;
        for (var d = 0; d < DigitKeys.Length; d++)
        {
            if (Raylib.IsKeyPressed(DigitKeys[d].Top) || Raylib.IsKeyPressed(DigitKeys[d].Pad))
            {
                digits |= 1 << d;
            }
        }

        return new InputFrame
        {
            Pointer = viewport.ToScreen(mouse.X, mouse.Y),
            PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            PrimaryTaps = MouseTaps.TakeTaps(),
            Wheel = Raylib.GetMouseWheelMove(),
            Back = Raylib.IsKeyPressed(KeyboardKey.Escape),
            DigitKeys = digits,
            Typed = ReadTyped(),
            Erase = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Submit = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            SpaceHeld = Raylib.IsKeyDown(KeyboardKey.Space),
        };
    }

    /// <summary>The characters typed since the last frame (Raylib queues them as code points), or null when none.</summary>
    private static string? ReadTyped()
    {
        var code = Raylib.GetCharPressed();
        if (code == 0)
        {
            return null;
        }

        var typed = new System.Text.StringBuilder(4);
        for (; code != 0; code = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(code))
            {
                typed.Append(new System.Text.Rune(code).ToString());
            }
        }

        return typed.ToString();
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
