/*
 * Supplies the recording tests with input at two levels. Header, Frames and Write build a
 * recording in memory from fixed values, so tests can compare and damage known bytes. Play and
 * Replay run the real game headless in this process: both read the options, make a context on the
 * given folder, obtain a tape for recording or replay, and pass these to Run. Both return the last
 * line printed, so a test can compare a session with its replay as text.
 */
using System.Numerics;
using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Desktop.Recording;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>Small recordings written by hand, and game sessions recorded and replayed in-process.</summary>
internal static class Recordings
{
    /// <summary>
    /// Fixed values, the start time included, keep the written bytes the same from run to run.
    /// </summary>
    public static RecordingHeader Header(string version = "1.0.0", params RecordedFile[] files) => new()
    {
        Version = version,
        ContentFingerprint = "abc",
        Seed = 11,
        GameArguments = new[] { "--until-owned", "1" },
        StartedUtcTicks = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks,
        UtcOffsetMinutes = 60,
        Files = files,
    };

    /// <summary>Frames that change every field a frame can carry, one after another.</summary>
    public static RecordedFrame[] Frames(int count)
    {
        var frames = new RecordedFrame[count];
        for (int i = 0; i < count; i++)
        {
            // The fields change at different rates: the pointer repeats after 3 frames, a key bit
            // and the frame time after 4, the stick-like vector after 5 and the actions after 6,
            // so neighbouring frames differ in varied combinations.
            var pointer = (i % 3) switch { 0 => PointerBits.Down | PointerBits.Held | PointerBits.Moved, 1 => PointerBits.Held, _ => PointerBits.Up | PointerBits.AnyKeyPressed };
            var input = new InputSnapshot(pointer, new Vector2(i * 7.5f, 900 - i), (ulong)(i / 2) << 3, i % 4 == 0 ? 1UL << 5 : 0, new Vector2(i % 5 / 5f, -0.25f));
            var actions = (i % 6) switch { 2 => FrameActions.CloseVideoInInput, 4 => FrameActions.CloseVideoBeforeFrame | FrameActions.ToggleAdDebuggerBeforeFrame, _ => FrameActions.None };
            // Every fourth frame lasts 21 ms instead of a sixtieth of a second, and the size turns
            // from 540 by 960 to 960 by 540 halfway. With a count of 1 the half is 0, so the
            // single frame already has the second size.
            frames[i] = new RecordedFrame(i % 4 == 3 ? 0.021f : 1f / 60f, i < count / 2 ? 540 : 960, i < count / 2 ? 960 : 540, input, actions);
        }

        return frames;
    }

    /// <summary>A whole recording of <paramref name="frames"/> and where each frame ends in it (the header's end first).</summary>
    public static (byte[] Bytes, long[] Ends) Write(RecordingHeader header, IReadOnlyList<RecordedFrame> frames, bool close = true)
    {
        var memory = new MemoryStream();
        var ends = new List<long>();
        using (var writer = new RecordingWriter(memory, header))
        {
            // Noted before the first frame, so that ends[N] is the end of frame N counted from 1
            // and the list is one longer than the frames.
            ends.Add(writer.Length);
            foreach (RecordedFrame f in frames)
            {
                Assert.True(writer.TryWrite(f));
                ends.Add(writer.Length);
            }

            if (close)
            {
                writer.Close();
            }

            // The bytes are copied before the writer is disposed, so nothing that disposal might
            // add gets into them.
            return (memory.ToArray(), ends.ToArray());
        }
    }

    /// <summary>
    /// Plays the scripted player in <paramref name="folder"/> for <paramref name="frames"/> frames,
    /// recorded into <paramref name="recording"/> when one is named; the closing summary line.
    /// </summary>
    public static string Play(string folder, string? recording, int frames, int seed, params string[] gameArguments)
    {
        var setup = new GameSetup();
        // The options must be read into the setup before the run; a failure shows the setup's own
        // explanation.
        Assert.True(setup.TryReadOptions(gameArguments, out string problem), problem);
        var options = new LaunchOptions { Headless = true, Autoplay = true, Seed = seed, Frames = frames, RecordFile = recording, NoRecord = recording == null, GameArguments = gameArguments };
        EngineContext context = Context(folder);
        SessionTape tape = SessionTapes.ForRecording(options, setup, context, folder);
        try
        {
            return Run(setup, options, context, tape);
        }
        finally
        {
            // Runs even when the game throws, finishing the recording before its recorder is
            // released; without a recorder both calls are skipped.
            tape.Recorder?.Finish();
            tape.Recorder?.Dispose();
        }
    }

    /// <summary>Replays <paramref name="recording"/> into <paramref name="folder"/>, at most <paramref name="frames"/> frames; the closing summary line.</summary>
    public static string Replay(string recording, string folder, int? frames = null)
    {
        var setup = new GameSetup();
        Assert.True(SessionTapes.TryLoad(recording, setup, out RecordedSession read, out string refusal), refusal);
        Assert.True(setup.TryReadOptions(read.Header.GameArguments, out string problem), problem);
        // Seed and game arguments come from the recording, not from the caller, since a replay
        // under other values would be a different game. Autoplay is left unset here, unlike in
        // Play.
        var options = new LaunchOptions { Headless = true, Seed = read.Header.Seed, Frames = frames, ReplayFile = recording, GameArguments = read.Header.GameArguments };
        EngineContext context = Context(folder);
        return Run(setup, options, context, SessionTapes.ForReplay(read, recording, context, folder));
    }

    private static EngineContext Context(string folder)
    {
        Directory.CreateDirectory(folder);
        var context = new EngineContext();
        context.Storage.SetDataDirectory(folder);
        return context;
    }

    private static string Run(GameSetup setup, LaunchOptions options, EngineContext context, SessionTape tape)
    {
        var output = new StringWriter();
        HeadlessRunner.Run(setup, options, context, tape, output);
        // The summary is taken to be the last line that is not empty; a run that prints nothing
        // throws here.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
    }
}
