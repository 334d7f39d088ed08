using System.Numerics;
using System.Runtime;
using Brickstack.Desktop.Audio;
using Brickstack.Desktop.Input;
using Brickstack.Desktop.Overlays;
using Brickstack.Desktop.Recording;
using Brickstack.Desktop.Rendering;
using Brickstack.Desktop.Services;
using Brickstack.Desktop.UI;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Raylib_cs;
using Camera = Brickstack.Engine.Camera;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable portrait window that runs one engine frame per drawn frame, then
/// draws the scene, the UI and the host's overlays (ads, F3 statistics). Escape is the game's: it
/// closes the topmost panel, else pauses.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string NoDisplay = "No display found: run with --headless, or under xvfb-run";
    private static readonly Engine.Color DefaultSky = new(0.55f, 0.78f, 0.98f);

    private readonly IGameSetup setup;
    private readonly LaunchOptions options;
    private readonly World world;
    private readonly RaylibAudioOutput? audio;
    private readonly SceneRenderer scene;
    private readonly FigurePortraits portraits;
    private readonly TextureCache uiTextures = new();
    private readonly TextPainter text;
    private readonly UiRenderer ui;
    private readonly OverlayPainter painter;
    private readonly InputFeeder input = new();
    private readonly GamepadRumble rumble = new();
    private readonly AdOverlay ads = new();
    private readonly DebugOverlay overlay = new();
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer = new(60);
    private readonly StartupTimeline startup;
    private readonly SessionTape tape;
    private readonly bool firstFrameRan;
    private (int W, int H) tooSmall;
    private (int W, int H) replaySize;
    private bool screenshotFailed;

    private WindowHost(IGameSetup setup, LaunchOptions options, EngineContext context, StartupWork start, SessionTape tape)
    {
        this.setup = setup;
        this.options = options;
        this.tape = tape;
        startup = start.Timeline;
        try
        {
            scene = new SceneRenderer();
            portraits = new FigurePortraits(scene);
            startup.Mark("renderer");
            text = new TextPainter(start.Font.GetAwaiter().GetResult(), context.Log);
            ui = new UiRenderer(text, uiTextures, portraits);
            painter = new OverlayPainter(text);
            startup.Mark("font");
            audio = start.Audio.GetAwaiter().GetResult();
            (world, firstFrameRan) = start.Building.GetAwaiter().GetResult();
        }
        catch
        {
            // the world may have run its first frame already: it still finishes its saves
            start.DisposeWhenDone(setup);
            throw;
        }

        // what the first scene and its first frame asked to play starts now that the device is here
        start.Held.Release(audio);
        context.AudioListener.Output = audio;
        startup.Mark("game");
    }

    /// <summary>Opens the window and runs the game until the window closes, the run's goal or frame count is reached, or <paramref name="stop"/> is cancelled.</summary>
    public static int Run(IGameSetup setup, LaunchOptions options, EngineContext context, SessionTape? tape = null, CancellationToken stop = default)
    {
        tape ??= new SessionTape();
        DisplayProbe? display = DisplayProbe.Open();
        if (display == null)
        {
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }

        // what the last start here compiled just in time is compiled ahead on a spare core this time; the
        // record is rewritten at exit (a start that found no display keeps the last one), and one that is
        // missing or unusable is only not used
        ProfileOptimization.SetProfileRoot(context.Storage.DataDirectory);
        ProfileOptimization.StartProfile(StartupProfileFile);

        // the drawing library's own start-up chatter (the sound device's included) stays out of the way unless something fails
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var start = new StartupWork(setup, options, context, StartWidth, StartHeight, HeadlessFrameSeconds, tape);
        Task<byte[]> icon = Task.Run(WindowIcon.Paint);

        // multisampling costs about a third of a frame under a software renderer; see docs/desktop.md
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Antialias ?? DefaultAntialias)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(StartWidth, StartHeight, $"Brickstack {GameVersion.Text}");
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplay);
            start.DisposeWhenDone(setup);
            return 1;
        }

        start.Timeline.Mark("window");
        WindowIcon.Apply(icon.Result);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        // the host paces frames itself, so present (the swap) is measured apart from the wait for the next frame
        Raylib.SetTargetFPS(0);
        try
        {
            using var host = new WindowHost(setup, options, context, start, tape);
            return host.Loop(stop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        GameWorld.Close(world, setup);
        world.AudioListener.Output = null;
        world.Dispose();
        audio?.Dispose();
        portraits.Dispose();
        scene.Dispose();
        uiTextures.Dispose();
        text.Dispose();
    }

    /// <summary>The autoplay's frame time in a window, and every window's first frame (there is no frame before it to measure from).</summary>
    private const float HeadlessFrameSeconds = 1f / 60f;

    /// <summary>The record of the methods a start compiled, kept in the data folder for the next start.</summary>
    public const string StartupProfileFile = "startup.jitprofile";

    /// <summary>The window's size when it opens; the first engine frame, run before it is there, lays the UI out for it.</summary>
    private const int StartWidth = 540;

    private const int StartHeight = 960;

    /// <summary>The smallest window: the UI at 0.375 of its reference size, where the how-to-play hints are about 14 pixels tall.</summary>
    public const int MinWidth = 405;

    public const int MinHeight = 720;

    /// <summary>Multisampling is off unless asked for: measured under the software renderer it cost a third of each frame.</summary>
    private const bool DefaultAntialias = false;

    private int Loop(CancellationToken stop)
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested)
        {
            // the first engine frame ran where the world was built; it is drawn like any other
            bool ran = frames == 0 && firstFrameRan;
            if (!ran && (setup.IsFinished(world) || world.QuitRequested))
            {
                break;
            }

            stats.BeginFrame();
            if (ran)
            {
                UpdateScreen();
            }
            else if (!Step())
            {
                // a replay has played its last frame
                break;
            }

            frames++;
            stats.EngineDone();

            // the frame that reaches the game's goal is drawn and kept as the screenshot too
            bool last = (options.Frames is int n && frames >= n) || setup.IsFinished(world) || tape.Player is { Done: true };
            Draw(last ? options.ScreenshotFile : null);
            if (last)
            {
                break;
            }

            if (frames == 1)
            {
                startup.Mark("first frame");
            }

            pacer.Wait();
        }

        if (options.Stats)
        {
            if (frames <= 1)
            {
                startup.Mark("first frame");
            }

            Console.WriteLine(startup);
            Console.WriteLine(stats.Summary());
        }

        // the same closing line as a headless run, so a window session and its replay can be compared
        if (options.Autoplay || options.RecordFile != null || tape.Replaying)
        {
            string? report = setup.Report(world, frames, out _);
            if (report != null)
            {
                Console.WriteLine(report);
            }
        }

        // a screenshot that was asked for and not written fails the run
        return screenshotFailed ? 1 : 0;
    }

    private void UpdateScreen()
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        if ((w < MinWidth || h < MinHeight) && (w, h) != tooSmall)
        {
            // the minimum size is only a hint that a window manager may ignore (or there is none): grow
            // the window back once per size it was given, so a manager that insists is not fought
            tooSmall = (w, h);
            Raylib.SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
        }

        world.Screen.Width = w;
        world.Screen.Height = h;
    }

    /// <summary>One engine frame with this window's input, or the next recorded one in a replay; false when a replay has none left.</summary>
    private bool Step()
    {
        UpdateScreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (tape.Replaying)
        {
            // live input is left out: the recording brings the frame's input, screen and host actions
            bool played = tape.TryRunFrame(world, stats.DeltaSeconds);
            FitWindowToReplay();
            return played;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F2))
        {
            world.Services.Ads.ShowDebugger();
        }

        bool covered = ads.Update(world);
        input.Feed(world.Input, world.Screen.Height, pointerBlocked: covered, feedPlayer: !options.Autoplay);
        // the scripted player runs at the fixed step, so a frame count means the same moment of play as headless
        tape.TryRunFrame(world, options.Autoplay ? HeadlessFrameSeconds : stats.DeltaSeconds);
        rumble.Update(world);
        return true;
    }

    /// <summary>A replay lays the game out for the recorded screen: the window follows each size it changes to.</summary>
    private void FitWindowToReplay()
    {
        (int w, int h) = (world.Screen.Width, world.Screen.Height);
        if ((w, h) != replaySize)
        {
            replaySize = (w, h);
            Raylib.SetWindowSize(w, h);
        }
    }

    private void Draw(string? screenshot)
    {
        Camera? cam = Camera.Main(world);

        // pictures of figures go to textures of their own before the window's frame starts
        portraits.Prepare(world);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(UiRenderer.ToDrawing((cam?.Background ?? DefaultSky) with { A = 1f }));
        if (cam != null)
        {
            scene.Draw(world, cam, Shake());
        }

        ui.Draw(world);
        ads.Draw(world, painter);
        overlay.Draw(world, painter, stats, scene.DrawCalls, scene.Instances, scene.Culled, ui.Elements);
        if (screenshot != null)
        {
            screenshotFailed = !Screenshot.Save(screenshot);
        }

        stats.SubmitDone();
        Raylib.EndDrawing();
        stats.PresentDone();
    }

    /// <summary>The view's offset for a haptic pattern that just played.</summary>
    private Vector3 Shake()
    {
        if (world.Services.Haptics is not ShakeHaptics haptics)
        {
            return Vector3.Zero;
        }

        float amount = haptics.ShakeAmount();
        if (amount <= 0f)
        {
            return Vector3.Zero;
        }

        float t = world.Time.UnscaledTime;
        return new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 73f + 1f), MathF.Sin(t * 57f + 2f)) * (0.12f * amount);
    }
}
