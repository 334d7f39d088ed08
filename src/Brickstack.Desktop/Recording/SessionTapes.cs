using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>How a session comes to record itself, or to play a recording back.</summary>
public static class SessionTapes
{
    /// <summary>
    /// Reads the recording a replay asks for and checks that this game can play it: a damaged one, one
    /// from another version or made with other content is refused with one line in <paramref name="problem"/>.
    /// </summary>
    public static bool TryLoad(string path, IGameSetup setup, out RecordedSession recording, out string problem)
    {
        recording = null!;
        try
        {
            recording = RecordingReader.Read(path);
        }
        catch (RecordingException e)
        {
            problem = $"the recording {path} cannot be replayed: {e.Message}";
            return false;
        }

        problem = Mismatch(recording.Header, GameVersion.Text, setup.ContentFingerprint, path) ?? string.Empty;
        return problem.Length == 0;
    }

    /// <summary>Why a recording with <paramref name="header"/> does not fit this game, or none.</summary>
    public static string? Mismatch(RecordingHeader header, string version, string fingerprint, string path)
    {
        if (header.Version != version)
        {
            return $"the recording {path} was made by Brickstack {header.Version} and cannot be replayed by Brickstack {version}";
        }

        return header.ContentFingerprint != fingerprint
            ? $"the recording {path} was made with other content files than this game's and cannot be replayed"
            : null;
    }

    /// <summary>
    /// A replay's tape: the recorded files are put into the data folder (what it held is moved aside),
    /// dates follow the recording, and a recording cut short says so in the log.
    /// </summary>
    public static SessionTape ForReplay(RecordedSession recording, string path, EngineContext context, string folder)
    {
        try
        {
            DataFolderFiles.Restore(folder, recording.Header.Files, context.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException("its files cannot be put into the data folder: " + e.Message, e);
        }

        context.Dates = new ReplayDates(recording.Header);
        if (!recording.Complete)
        {
            // a normal line: the replay's own note must not change the summary it is compared by
            context.Log.Log(CutNote(recording, path));
        }

        return new SessionTape(player: new RecordingPlayer(recording, path));
    }

    /// <summary>What a replay says of a recording without its closing record.</summary>
    public static string CutNote(RecordedSession recording, string path) =>
        $"The recording {path} ends without its closing record (its session was stopped, or the file is cut): its {recording.Frames.Count} whole frames are replayed.";

    /// <summary>
    /// A recording session's tape: into <see cref="LaunchOptions.RecordFile"/>, else a new file in the
    /// data folder's recordings unless <see cref="LaunchOptions.NoRecord"/>; the header takes the data
    /// folder's files as they are now, before the game reads any.
    /// </summary>
    public static SessionTape ForRecording(LaunchOptions options, IGameSetup setup, EngineContext context, string folder)
    {
        string? path = options.RecordFile ?? (options.NoRecord ? null : RecordingsFolder.NewSession(folder, context.Log, DateTime.Now));
        if (path == null || options.Seed is not int seed)
        {
            return new SessionTape();
        }

        if (options.RecordFile != null && File.Exists(path) && !IsRecording(path))
        {
            // a slip of the command line must not write over a save or anything else of the player's
            throw new LaunchException($"--record {path}: the file is there and is not a recording; it is left as it is");
        }

        DateTimeOffset now = context.Dates.GetUtcNow();
        var header = new RecordingHeader
        {
            Version = GameVersion.Text,
            ContentFingerprint = setup.ContentFingerprint,
            Seed = seed,
            Autoplay = options.Autoplay,
            GameArguments = options.GameArguments,
            StartedUtcTicks = now.UtcTicks,
            UtcOffsetMinutes = (int)context.Dates.LocalTimeZone.GetUtcOffset(now).TotalMinutes,
            Files = DataFolderFiles.Capture(folder, context.Log, skip: path),
        };
        try
        {
            SessionRecorder recorder = SessionRecorder.Start(path, header, context.Log);
            context.Log.Log($"This session is recorded into {path}.");
            return new SessionTape(recorder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (options.RecordFile != null)
            {
                throw new LaunchException($"--record {path}: the recording cannot be written: {e.Message}");
            }

            // the session's own recording is a help, never a reason not to play
            context.Log.Log($"This session is not recorded: {path} cannot be written ({e.Message}).");
            return new SessionTape();
        }
    }

    /// <summary>Whether the file starts as a recording does (an earlier recording may be written over).</summary>
    private static bool IsRecording(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> magic = stackalloc byte[8];
            return file.Length == 0 || (file.Read(magic) == magic.Length && magic.SequenceEqual(RecordingFormat.Magic));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
