using System.Runtime.InteropServices;
using LaneRunner.Desktop.Audio;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Desktop.Tour;
using LaneRunner.Game;
using LaneRunner.Game.Screens;
using LaneRunner.Game.Services;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// The game in a raylib window: the engine run in fixed steps paid for by the frame time, then
/// the 3D scene drawn between the last two steps, the retained UI and the immediate-mode GUI
/// on top, with sound through the audio device.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "LaneRunner";


    // Closing a healthy audio device takes milliseconds.
    private static readonly TimeSpan AudioCloseLimit = TimeSpan.FromSeconds(2);

    private static volatile bool quitRequested;

    private readonly DesktopOptions options;
    private readonly Log log;
    private readonly IAudioBackend audio;
    private readonly TextureCache textures = new();
    private readonly StepPoses poses = new();
    private readonly FontSet fonts;
    private readonly TextPainter text;
    private readonly SceneRenderer scene;
    private readonly FrameStats? stats;
    private readonly WindowMode windowMode;
    private bool screenshotTaken;
    private ScreenTour? tour;
    private LiveReport? liveReport;

    private WindowHost(DesktopOptions options, ISettingsStore settings, Log log, IAudioBackend audio, FrameStats? stats)
    {
        this.options = options;
        this.log = log;
        this.audio = audio;
        fonts = new FontSet(log);
        text = new TextPainter(fonts);
        scene = new SceneRenderer(textures, poses, log, new UiRenderer(textures, text), new GuiRenderer(textures, text));
        this.stats = stats;
        windowMode = new WindowMode(settings, log);
    }

    /// <summary>
    /// Opens the window, runs the game until it is closed, and returns the exit code. The game is
    /// asked for once the window shows its first frame, so it can be made meanwhile.
    /// </summary>
    public static int Run(DesktopOptions options, Func<IGame> makeGame, ISettingsStore settings, Log log)
    {
        // Asked for before the window opens: a request to quit while it opens still saves.
        using var quitOnSignal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            quitRequested = true;
        };
        // The sound device and the window open side by side: each can take a good part of a second.
        SetTraceLogLevel(TraceLogLevel.Error);
        var audioOpening = Task.Run(OpenAudioDevice);
        if (!OpenWindow(options, log))
        {
            log.Error("Cannot open a window: no display could be reached (set DISPLAY, or run with --headless)");
            return 1;
        }
        var stats = options.stats ? new FrameStats() : null;
        ShowEmptyFrame(stats);
        using var host = new WindowHost(options, settings, log, AudioBackend(audioOpening.GetAwaiter().GetResult(), log), stats);
        host.windowMode.Restore(options.sizeGiven || options.fullscreen);
        var game = makeGame();
        var tourInput = options.screenshotDir != null ? new TourInput(new RaylibInput()) : null;
        var input = new FrameInput(tourInput ?? (IInputSource)new RaylibInput());
        var engine = new Engine(new EngineOptions
        {
            settings = settings,
            audio = host.audio,
            input = input,
            screenWidth = GetScreenWidth(),
            screenHeight = GetScreenHeight(),
            seed = options.seed ?? Environment.TickCount,
            log = log,
        });
        if (tourInput != null)
        {
            host.tour = new ScreenTour(options.screenshotDir!, engine, tourInput);
        }
        if (options.reportEvery is float every)
        {
            host.liveReport = new LiveReport(options.reportFile!, every, game);
        }
        if (options.fullscreen)
        {
            // Asked for on the command line, fullscreen becomes the player's setting, which F11 then turns off.
            settings.SetInt(GameSettings.FullscreenKey, 1);
        }
        game.Build(engine);
        host.Loop(engine, new FixedStepper(engine, input, host.poses), input);
        host.windowMode.Remember();
        game.Quit();
        engine.Shutdown();
        host.stats?.Report(Console.Error);
        if (options.reportFile != null)
        {
            RunReport.Write(options.reportFile, engine, game);
        }
        return host.tour?.failure != null ? 1 : 0;
    }

    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
        CloseAudio();
        CloseWindow();
    }

    /// <summary>
    /// Lets go of the audio device, but never waits long for it: with the sound server gone,
    /// closing the device can block for ever, and the game must still quit.
    /// </summary>
    private void CloseAudio()
    {
        var closing = new Thread(() =>
        {
            if (audio is RaylibAudioBackend device)
            {
                device.Dispose();
            }
            CloseAudioDevice();
        })
        {
            IsBackground = true,
            Name = "audio shutdown",
        };
        closing.Start();
        if (!closing.Join(AudioCloseLimit))
        {
            log.Warning("The audio device did not close (the sound server may be gone); quitting without it");
        }
    }

    // The window has something to show while the game is built, a fraction of a second on a cold start.
    private static void ShowEmptyFrame(FrameStats? stats)
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        stats?.FramePresented();
    }

    private static bool OpenWindow(DesktopOptions options, Log log)
    {
        if (!DisplayProbe.IsReachable())
        {
            return false;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (GraphicsDriver.HasGpu())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        else
        {
            // Drawn by the processor, four samples a pixel would cost more than half the frame rate.
            log.Info("No graphics card found: drawing without antialiasing");
        }
        SetConfigFlags(flags);
        NativeHeap.KeepFreedMemory();
        InitWindow(options.width, options.height, Title);
        if (!IsWindowReady())
        {
            return false;
        }
        SetWindowMinSize(320, 240);
        RaylibFiles.Install();
        // Escape belongs to the game (pause), not to raylib's quit.
        SetExitKey(KeyboardKey.Null);
        if (options.fullscreen)
        {
            int monitor = GetCurrentMonitor();
            if (!options.sizeGiven)
            {
                SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            }
            ToggleFullscreen();
        }
        return true;
    }

    private static bool OpenAudioDevice()
    {
        if (OperatingSystem.IsLinux())
        {
            AlsaErrors.Silence();
        }
        InitAudioDevice();
        return IsAudioDeviceReady();
    }

    private static IAudioBackend AudioBackend(bool deviceReady, Log log)
    {
        if (deviceReady)
        {
            return new RaylibAudioBackend();
        }
        log.Warning("No audio device: the game runs silent");
        return new SilentAudioBackend();
    }

    private static void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        quitRequested = true;
    }

    private void Loop(Engine engine, FixedStepper stepper, FrameInput input)
    {
        while (!WindowShouldClose() && !quitRequested && !engine.quitRequested)
        {
            stats?.BeginFrame();
            if (IsWindowResized())
            {
                engine.screen.Resize(GetScreenWidth(), GetScreenHeight());
            }
            windowMode.Follow(engine.screen);
            tour?.Advance();
            stepper.Advance(GetFrameTime(), GetTime());
            liveReport?.Tick(engine);
            BeginDrawing();
            engine.ui.Layout();
            scene.Draw(engine);
            TakeScreenshots(engine, input);
            stats?.EndFrame(scene.drawCalls, scene.triangles);
            if (GameView.IsShowing(SceneEnum.Title))
            {
                stats?.TitleShown();
            }
            EndDrawing();
            if (tour?.finished == true || options.quitAfter is float quitAt && engine.time.time >= quitAt)
            {
                break;
            }
        }
    }

    private void TakeScreenshots(Engine engine, FrameInput input)
    {
        if (!screenshotTaken && options.screenshotFile != null && engine.time.time >= options.screenshotAfter)
        {
            screenshotTaken = true;
            Screenshot.Save(options.screenshotFile, log);
        }
        tour?.Capture(log);
        // Read from the frame's own input: the frame may have run no step, or several.
        if (input.WentDown(Key.F12))
        {
            Screenshot.Save(Screenshot.NextPlayerFile(), log);
        }
    }
}
