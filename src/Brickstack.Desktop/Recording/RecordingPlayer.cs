using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// Plays a recording's frames back into a world in place of live input: before each frame it sets
/// the recorded screen size and repeats the host's recorded actions and hands out the recorded time
/// step; in the input phase, where the recorder took it, it puts the recorded input in place.
/// </summary>
public sealed class RecordingPlayer : IFrameHook
{
    private readonly IReadOnlyList<RecordedFrame> frames;
    private World? world;
    private int next;

    public RecordingPlayer(RecordedSession recording, string path)
    {
        Path = path;
        frames = recording.Frames;
    }

    public string Path { get; }

    /// <summary>True once every recorded frame has played.</summary>
    public bool Done => next >= frames.Count;

    /// <summary>Joins the world's input phase where the recorder sat: after the game's own systems.</summary>
    public void Attach(World world)
    {
        this.world = world;
        world.AddSystem(this);
    }

    /// <summary>Readies the next frame and gives its time step; false when the recording has no more.</summary>
    public bool BeforeFrame(out float deltaTime)
    {
        deltaTime = 0f;
        if (world == null || Done)
        {
            return false;
        }

        RecordedFrame frame = frames[next];
        deltaTime = frame.DeltaTime;
        world.Screen.Width = frame.Width;
        world.Screen.Height = frame.Height;
        if ((frame.Actions & FrameActions.CloseVideoBeforeFrame) != 0)
        {
            CloseVideo();
        }

        if ((frame.Actions & FrameActions.ToggleAdDebuggerBeforeFrame) != 0)
        {
            world.Services.Ads.ShowDebugger();
        }

        return true;
    }

    void IFrameHook.OnInputPhase()
    {
        if (world == null || Done)
        {
            return;
        }

        RecordedFrame frame = frames[next++];
        world.Input.Restore(frame.Input);
        if ((frame.Actions & FrameActions.CloseVideoInInput) != 0)
        {
            CloseVideo();
        }
    }

    private void CloseVideo()
    {
        if (world?.Services.Ads is SimulatedAdManager ads)
        {
            ads.Close();
        }
    }
}
