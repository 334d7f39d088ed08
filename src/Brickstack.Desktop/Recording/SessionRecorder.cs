using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// Records a session frame by frame. It joins the world's input phase right after the game's own
/// systems (and the scripted player), so what it takes is the input every later reader sees; the host
/// calls <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around each frame so its own actions
/// (the video's close button, the debugger key) are told apart from those of the input phase.
/// </summary>
public sealed class SessionRecorder : IFrameHook, IDisposable
{
    /// <summary>Frames between two flushes to the system: a crash loses at most this many.</summary>
    public const int FlushEvery = 60;

    private readonly RecordingWriter writer;
    private readonly DebugLog log;
    private World? world;
    private FrameActions hostActions;
    private (int Shown, bool Debugger) mark;
    private bool failed;

    public SessionRecorder(RecordingWriter writer, string path, DebugLog log)
    {
        this.writer = writer;
        this.log = log;
        Path = path;
    }

    /// <summary>Where the recording is written.</summary>
    public string Path { get; }

    /// <summary>Starts a recording at <paramref name="path"/> with its header; throws what the system says when the file cannot be made.</summary>
    public static SessionRecorder Start(string path, RecordingHeader header, DebugLog log)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 14);
        try
        {
            return new SessionRecorder(new RecordingWriter(stream, header), path, log);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Joins the world's input phase; called once the game has added its own systems.</summary>
    public void Attach(World world)
    {
        this.world = world;
        world.AddSystem(this);
        mark = AdState();
    }

    public void BeforeFrame()
    {
        (int shown, bool debugger) = AdState();
        hostActions = FrameActions.None;
        hostActions |= shown != mark.Shown ? FrameActions.CloseVideoBeforeFrame : 0;
        hostActions |= debugger != mark.Debugger ? FrameActions.ToggleAdDebuggerBeforeFrame : 0;
        mark = (shown, debugger);
    }

    void IFrameHook.OnInputPhase()
    {
        if (world == null || writer.Closed)
        {
            return;
        }

        FrameActions actions = hostActions;
        actions |= AdState().Shown != mark.Shown ? FrameActions.CloseVideoInInput : 0;
        var frame = new RecordedFrame(world.Time.UnscaledDeltaTime, world.Screen.Width, world.Screen.Height, world.Input.Capture(), actions);
        try
        {
            if (!writer.TryWrite(frame) && writer.ReachedCap)
            {
                log.Log($"The session's recording reached its {RecordingFormat.SessionCap >> 20} MB cap after {writer.Frames} frames and stops there; the session goes on unrecorded.");
            }
            else if (writer.Frames % FlushEvery == 0)
            {
                writer.Flush();
            }
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void AfterFrame() => mark = AdState();

    /// <summary>Hands what is written to the system (at a crash, before the report).</summary>
    public void Flush()
    {
        try
        {
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    /// <summary>Closes the recording with its closing record: the session ended as it should.</summary>
    public void Finish()
    {
        try
        {
            writer.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose() => writer.Dispose();

    private void Fail(Exception e)
    {
        if (!failed)
        {
            failed = true;
            log.LogWarning($"The session's recording {Path} could not be written on: {e.Message}");
        }
    }

    private (int Shown, bool Debugger) AdState() =>
        world?.Services.Ads is SimulatedAdManager ads ? (ads.ShowCount, ads.DebuggerShown) : (0, false);
}
