using Brickstack.Desktop.Audio;
using Brickstack.Desktop.Recording;
using Brickstack.Desktop.Services;
using Brickstack.Desktop.UI;
using Brickstack.Engine;

namespace Brickstack.Desktop.Hosting;

/// <summary>
/// The work that runs on workers while the window opens: the game's data and first scene are built and
/// its first engine frame run (the world touches no drawing, and its sounds are held until the device is
/// attached), the sound device opens and the UI font's glyphs are rasterized. The drawing thread takes
/// each result when it needs it.
/// </summary>
internal sealed class StartupWork
{
    public StartupWork(IGameSetup setup, LaunchOptions options, EngineContext context, int width, int height, float firstFrameSeconds, SessionTape tape)
    {
        context.AudioListener.Output = Held;
        Building = Task.Run(() => Build(setup, options, context, width, height, firstFrameSeconds, tape));
        Audio = Task.Run(() =>
        {
            RaylibAudioOutput? device = RaylibAudioOutput.TryOpen(context.Log);
            Timeline.Mark("audio");
            return device;
        });
        Font = Task.Run(TextPainter.PrepareAtlas);
    }

    public StartupTimeline Timeline { get; } = new();

    public HeldSounds Held { get; } = new();

    public Task<(World World, bool FirstFrameRan)> Building { get; }

    public Task<RaylibAudioOutput?> Audio { get; }

    public Task<FontAtlas?> Font { get; }

    /// <summary>When the window cannot open: a world that was made finishes its saves and is given back, and so is the device.</summary>
    public void DisposeWhenDone(IGameSetup setup)
    {
        try
        {
            // the build's own error (a bad data file) still reaches the caller
            World world = Building.GetAwaiter().GetResult().World;
            try
            {
                GameWorld.Close(world, setup);
            }
            finally
            {
                world.Dispose();
            }
        }
        finally
        {
            Audio.GetAwaiter().GetResult()?.Dispose();
        }
    }

    private (World, bool) Build(IGameSetup setup, LaunchOptions options, EngineContext context, int width, int height, float firstFrameSeconds, SessionTape tape)
    {
        World world = GameWorld.Create(setup, options, context, new SystemLinkOpener(context.Log), tape);
        Timeline.Mark("game built");

        bool ran = GameWorld.RunFirstFrame(world, setup, width, height, firstFrameSeconds, tape);
        if (ran)
        {
            Timeline.Mark("first engine frame");
        }

        return (world, ran);
    }
}
