/*
 * Plays short headless sessions, replays their recordings and compares the summaries that the runs
 * return. One test replays into a folder with a save of its own, one replays recordings cut short,
 * and one checks the refusal of a recording from another version or other content. Every folder
 * and file lies under root, which has to exist by the time Dispose deletes it.
 */
using Brickstack.Content;
using Brickstack.Desktop.Hosting;
using Brickstack.Desktop.Recording;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>A recorded session replays to its own end, from its own starting files, into any folder.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickstack-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("pointer", FrameActions.CloseVideoInInput)]
    [InlineData("keys", FrameActions.None)]
    public void A_session_on_a_played_folder_replays_into_another_to_the_same_summary(string input, FrameActions closes)
    {
        string played = Path.Combine(root, "played");
        string other = Path.Combine(root, "other");
        string recording = Path.Combine(root, "session.rec");

        // an earlier session leaves saves behind, so the recorded one starts from them
        Recordings.Play(played, recording: null, frames: 1500, seed: 3, "--input", input);
        // The seed differs from the earlier session's, and the replay below is called with neither
        // seed nor input mode, so both have to come out of the recording.
        string recorded = Recordings.Play(played, recording, frames: 1500, seed: 4, "--input", input);

        // the folder replayed into has a save of its own, which the replay moves aside
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "GameSave.bytes"), "someone else's game");
        string replayed = Recordings.Replay(recording, other);

        Assert.Equal(recorded, replayed);
        // Names and bytes are both compared, in ordinal order because the file system promises
        // none. Subfolders are not searched, so the save moved aside does not count.
        Assert.Equal(Saves(played), Saves(other));
        RecordedSession read = RecordingReader.Read(recording);
        // The recording must carry the save it started from, since the other folder never had it.
        Assert.Contains(read.Header.Files, f => f.Name == "GameSave.bytes");

        // the pointer's player closes a finished video itself, the keys' player with Enter (in the input)
        Assert.Equal(closes, read.Frames.Aggregate(FrameActions.None, (all, f) => all | f.Actions));
        string aside = Assert.Single(Directory.GetDirectories(other, DataFolderFiles.AsideStem + ".aside-*"));
        Assert.Equal("someone else's game", File.ReadAllText(Path.Combine(aside, "GameSave.bytes")));
    }

    /// <summary>Every save file of a folder, by name, as hex.</summary>
    private static string[] Saves(string folder) =>
        Directory.GetFiles(folder, "*.bytes").Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.35)]
    [InlineData(0.8)]
    [InlineData(0.9999)]
    public void A_recording_cut_anywhere_replays_its_whole_frames_as_the_session_played_them(double fraction)
    {
        string recording = Path.Combine(root, "session.rec");
        Recordings.Play(Path.Combine(root, "played"), recording, frames: 900, seed: 5);
        byte[] bytes = File.ReadAllBytes(recording);
        // This is the number of bytes kept, between 1200 and the whole file. For a recording of
        // 11200 bytes, fraction 0 keeps 1200, 0.35 keeps about 4700 and 0.9999 loses only the last
        // byte or so. The recording has to be longer than 1200 bytes for this to cut anything.
        int headerEnd = bytes.Length - (int)((bytes.Length - 1200) * (1 - fraction));
        string cut = Path.Combine(root, "cut.rec");
        File.WriteAllBytes(cut, bytes[..headerEnd]);
        // A cut in the middle of a frame is no error to the reader: it returns the frames that are
        // complete, and their count sets the limit for the comparison below.
        int whole = RecordingReader.Read(cut).Frames.Count;

        string replayed = Recordings.Replay(cut, Path.Combine(root, "cut"));

        // The uncut recording, stopped after the same number of frames, gives the expected
        // summary.
        Assert.Equal(Recordings.Replay(recording, Path.Combine(root, "limited"), frames: whole), replayed);
        Assert.StartsWith($"{{\"frames\":{whole},", replayed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_of_another_version_or_other_content_is_refused_in_one_line()
    {
        var setup = new GameSetup();
        // This header matches the running game, and each case below changes a single field in a
        // copy, so the message can only come from that field.
        RecordingHeader ours = Recordings.Header(GameVersion.Text) with { ContentFingerprint = setup.ContentFingerprint };

        Assert.Null(SessionTapes.Mismatch(ours, GameVersion.Text, setup.ContentFingerprint, "a.rec"));
        Assert.Equal(
            $"the recording a.rec was made by Brickstack 0.9.0 and cannot be replayed by Brickstack {GameVersion.Text}",
            SessionTapes.Mismatch(ours with { Version = "0.9.0" }, GameVersion.Text, setup.ContentFingerprint, "a.rec"));
        Assert.Equal(
            "the recording a.rec was made with other content files than this game's and cannot be replayed",
            SessionTapes.Mismatch(ours with { ContentFingerprint = "0000" }, GameVersion.Text, setup.ContentFingerprint, "a.rec"));

        string path = Path.Combine(root, "other.rec");
        // No session is played in this test, so nothing else creates the root that the file and
        // Dispose need.
        Directory.CreateDirectory(root);
        File.WriteAllBytes(path, Recordings.Write(ours with { ContentFingerprint = "0000" }, Recordings.Frames(3)).Bytes);
        Assert.False(SessionTapes.TryLoad(path, setup, out _, out string problem));
        Assert.DoesNotContain('\n', problem);
    }
}
