using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// What runs around each engine frame of a session: its recorder, or the player of the recording it
/// replays, or neither. Every host runs its frames through <see cref="TryRunFrame"/>, the first frame
/// on the builder included, so a recording holds every frame and a replay feeds every one.
/// </summary>
public sealed class SessionTape
{
    public SessionTape(SessionRecorder? recorder = null, RecordingPlayer? player = null)
    {
        Recorder = recorder;
        Player = player;
    }

    public SessionRecorder? Recorder { get; }

    public RecordingPlayer? Player { get; }

    /// <summary>True when the frames come from a recording and live input is left out.</summary>
    public bool Replaying => Player != null;

    /// <summary>The recording this session writes or plays, for a crash report; none when it has neither.</summary>
    public string? RecordingPath => Recorder?.Path ?? Player?.Path;

    /// <summary>Runs after every frame; tests use it to make a frame fail where no player can.</summary>
    internal Action<World>? AfterEachFrame { get; set; }

    /// <summary>Joins the world once the game has registered its systems and before its first scene loads.</summary>
    public void Attach(World world)
    {
        Recorder?.Attach(world);
        Player?.Attach(world);
        if (world.Dates is ReplayDates dates)
        {
            dates.Follow(world.Time);
        }
    }

    /// <summary>
    /// Runs one engine frame with the host's <paramref name="liveDelta"/>, or in a replay the recorded
    /// step; false (and no frame) when a replay has played its last frame.
    /// </summary>
    public bool TryRunFrame(World world, float liveDelta)
    {
        float delta = liveDelta;
        if (Player != null && !Player.BeforeFrame(out delta))
        {
            return false;
        }

        Recorder?.BeforeFrame();
        world.Frame(delta);
        Recorder?.AfterFrame();
        AfterEachFrame?.Invoke(world);
        return true;
    }
}
