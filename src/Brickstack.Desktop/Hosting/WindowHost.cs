using System.Numerics;
using Brickstack.Desktop.Audio;
using Brickstack.Desktop.Input;
using Brickstack.Desktop.Overlays;
using Brickstack.Desktop.Rendering;
using Brickstack.Desktop.Services;
using Brickstack.Desktop.UI;
using Brickstack.Engine;
using Raylib_cs;
using Camera = Brickstack.Engine.Camera;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable portrait window that runs one engine frame per drawn frame, then
/// draws the scene, the UI and the host's overlays (pause, ads, F3 statistics).
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string NoDisplay = "No display found: run with --headless, or under xvfb-run";
    private static readonly Engine.Color DefaultSky = new(0.55f, 0.78f, 0.98f);

    private readonly IGameSetup setup;
    private readonly LaunchOptions options;
    private readonly World world;
    private readonly RaylibAudioOutput? audio;
    private readonly SceneRenderer scene = new();
    private readonly TextureCache uiTextures = new();
    private readonly TextPainter text = new();
    private readonly UiRenderer ui;
    private readonly OverlayPainter painter;
    private readonly InputFeeder input = new();
    private readonly PauseOverlay pause = new();
    private readonly AdOverlay ads = new();
    private readonly DebugOverlay stats = new();

    private WindowHost(IGameSetup setup, LaunchOptions options, EngineContext context)
    {
        this.setup = setup;
        this.options = options;
        audio = RaylibAudioOutput.TryOpen();
        context.AudioListener.Output = audio;
        ui = new UiRenderer(text, uiTextures);
        painter = new OverlayPainter(text);
        world = GameWorld.Create(setup, options, context, new SystemLinkOpener(context.Log));
    }

    public static int Run(IGameSetup setup, LaunchOptions options, EngineContext context)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }

        // the drawing library's own start-up chatter stays out of the way unless something fails
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Brickstack");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetTargetFPS(60);
        try
        {
            using var host = new WindowHost(setup, options, context);
            return host.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        world.AudioListener.Output = null;
        world.Dispose();
        audio?.Dispose();
        scene.Dispose();
        uiTextures.Dispose();
        text.Dispose();
    }

    private const float HeadlessFrameSeconds = 1f / 60f;

    private int Loop()
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !setup.IsFinished(world))
        {
            frames++;
            Step();

            // the frame that reaches the game's goal is drawn and kept as the screenshot too
            bool last = (options.Frames is int n && frames >= n) || setup.IsFinished(world);
            Draw(last ? options.ScreenshotFile : null);
            if (last)
            {
                break;
            }
        }

        return 0;
    }

    private void Step()
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            pause.Toggle(world);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            stats.Visible = !stats.Visible;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F2))
        {
            world.Services.Ads.ShowDebugger();
        }

        bool covered = ads.Update(world);
        input.Feed(world.Input, world.Screen.Height, pointerBlocked: covered || pause.Paused, feedPointer: !options.Autoplay);
        // the scripted player runs at the fixed step, so a frame count means the same moment of play as headless
        world.Frame(options.Autoplay ? HeadlessFrameSeconds : Raylib.GetFrameTime());
    }

    private void Draw(string? screenshot)
    {
        Camera? cam = Camera.Main(world);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(UiRenderer.ToDrawing((cam?.Background ?? DefaultSky) with { A = 1f }));
        if (cam != null)
        {
            scene.Draw(world, cam, Shake());
        }

        ui.Draw(world);
        ads.Draw(world, painter);
        pause.Draw(painter);
        stats.Draw(world, painter, Raylib.GetFrameTime(), scene.DrawCalls, scene.Instances, ui.Elements);
        if (screenshot != null)
        {
            Screenshot.Save(screenshot);
        }

        Raylib.EndDrawing();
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
