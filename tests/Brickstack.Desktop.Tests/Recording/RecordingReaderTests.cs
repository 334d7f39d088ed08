/*
 * Writes small recordings to memory with the Recordings helper, changes their bytes, and checks
 * what RecordingReader makes of them. Two outcomes are accepted for a spoiled recording: a
 * RecordingException, or a session marked incomplete whose frames are a true prefix of those
 * written. The frame ends returned by Recordings.Write let the cut test aim at exact places. The
 * last test drives RecordingWriter directly to see it stop at a size cap.
 */
using Brickstack.Desktop.Recording;

namespace Brickstack.Desktop.Tests.Recording;

/// <summary>A recording reads back as it was written; one cut short keeps its whole frames; anything damaged is refused.</summary>
public class RecordingReaderTests
{
    private static readonly RecordedFile[] Files = { new("GameSave.bytes", new byte[] { 0, 1, 2, 255 }), new("notes/a.txt", "hi"u8.ToArray()) };

    [Fact]
    public void A_recording_reads_back_with_its_header_and_every_frame()
    {
        RecordingHeader header = Recordings.Header(files: Files);
        RecordedFrame[] frames = Recordings.Frames(24);

        RecordedSession read = RecordingReader.Read(Recordings.Write(header, frames).Bytes);

        Assert.True(read.Complete);
        Assert.Equal(frames, read.Frames);
        Assert.Equal((header.Version, header.ContentFingerprint, header.Seed, header.StartedUtcTicks, header.UtcOffsetMinutes), (read.Header.Version, read.Header.ContentFingerprint, read.Header.Seed, read.Header.StartedUtcTicks, read.Header.UtcOffsetMinutes));
        Assert.Equal(header.GameArguments, read.Header.GameArguments);
        // Arrays inside tuples compare by reference, so the bytes are turned into hex text to
        // compare their content.
        Assert.Equal(Files.Select(f => (f.Name, Convert.ToHexString(f.Bytes))), read.Header.Files.Select(f => (f.Name, Convert.ToHexString(f.Bytes))));
    }

    /// <summary>
    /// The last value is the number of whole frames that must survive, or null where the reader has
    /// to refuse the recording.
    /// </summary>
    public static TheoryData<string, int, int?> CutPoints => new()
    {
        // the offset counts from the file's start, or from the start of frame N (from its end when negative)
        { "empty", 0, null },
        { "preamble", 5, null },
        { "header", 20, null },
        { "header checksum", -1, null },
        { "frame 1", 0, 0 },
        { "frame 1", 1, 0 },
        { "frame 4", 3, 3 },
        { "frame 7", 0, 6 },
        { "frame 12", -1, 11 },
        { "closing record", 3, 12 },
    };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void A_cut_recording_keeps_the_frames_before_the_cut_or_is_refused_inside_its_header(string where, int offset, int? wholeFrames)
    {
        RecordedFrame[] frames = Recordings.Frames(12);
        (byte[] bytes, long[] ends) = Recordings.Write(Recordings.Header(files: Files), frames);
        // ends[0] is the end of the header and ends[N] the end of frame N, so frame N starts at
        // ends[N - 1]. "frame 4" with 3 cuts at ends[3] + 3, three bytes into frame 4, and keeps 3
        // frames; "frame 12" with -1 cuts at ends[12] - 1 and keeps 11. The header checksum arm
        // has its own -1 and does not use the row's offset.
        int cut = where switch
        {
            "empty" or "preamble" or "header" => offset,
            "header checksum" => (int)ends[0] - 1,
            "closing record" => (int)ends[^1] + offset,
            _ => (int)(offset >= 0 ? ends[int.Parse(where[6..]) - 1] + offset : ends[int.Parse(where[6..])] + offset),
        };

        byte[] part = bytes[..cut];

        if (wholeFrames is not int n)
        {
            Assert.Throws<RecordingException>(() => RecordingReader.Read(part));
            return;
        }

        RecordedSession read = RecordingReader.Read(part);
        // Even a cut exactly between two frames counts as incomplete, because the closing record
        // is missing.
        Assert.False(read.Complete);
        Assert.Equal(frames[..n], read.Frames);
    }

    [Fact]
    public void Any_flipped_bit_is_refused_or_at_worst_read_as_a_cut_after_whole_frames()
    {
        RecordedFrame[] frames = Recordings.Frames(10);
        byte[] bytes = Recordings.Write(Recordings.Header(files: Files), frames).Bytes;
        int cuts = 0;
        for (int bit = 0; bit < bytes.Length * 8; bit++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            // Bit 13, for example, is in byte 1 with mask 1 << 5 = 32. The clone above keeps the
            // damage to one bit per round.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            try
            {
                RecordedSession read = RecordingReader.Read(damaged);

                // a flip that makes the last records look longer than the file reads as a cut: what it keeps is still true
                Assert.False(read.Complete, $"bit {bit} went unnoticed");
                // However many frames the reader kept, they must equal the same number of written
                // ones from the start.
                Assert.Equal(frames[..read.Frames.Count], read.Frames);
                cuts++;
            }
            catch (RecordingException)
            {
            }
        }

        // Reading as a cut is tolerated for fewer than 16 flips in the whole recording; without
        // this bound, a reader that took most damage for a cut would pass.
        Assert.True(cuts < 16, $"{cuts} flips read as cuts");
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil")]
    [InlineData("a\\b")]
    [InlineData("./GameSave.bytes")]
    [InlineData("a//b")]
    [InlineData("")]
    [InlineData("recordings/session-1.rec")]
    [InlineData("Game.lock")]
    [InlineData("brickstack.log")]
    public void A_file_name_that_would_leave_the_data_folder_or_touch_the_hosts_files_is_refused(string name)
    {
        // The writer has to accept the bad name for this test to work, as the refusal is expected
        // from the reader.
        byte[] bytes = Recordings.Write(Recordings.Header(files: new RecordedFile(name, new byte[] { 1 })), Recordings.Frames(2)).Bytes;

        var e = Assert.Throws<RecordingException>(() => RecordingReader.Read(bytes));
        // The message is checked too, so a refusal for some other reason does not pass.
        Assert.Contains("data file", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_name_twice_bytes_after_the_end_another_format_and_other_files_are_refused()
    {
        RecordedFile twice = new("GameSave.bytes", new byte[] { 1 });
        Assert.Throws<RecordingException>(() => RecordingReader.Read(Recordings.Write(Recordings.Header(files: new[] { twice, twice }), Recordings.Frames(1)).Bytes));

        byte[] whole = Recordings.Write(Recordings.Header(), Recordings.Frames(3)).Bytes;
        // A single zero byte after the closing record is enough to have a complete recording
        // refused.
        Assert.Throws<RecordingException>(() => RecordingReader.Read(whole.Append((byte)0).ToArray()));

        byte[] format = (byte[])whole.Clone();
        // The reader takes its format number from byte 8, so the message must name the 2 put
        // there.
        format[8] = 2;
        Assert.Contains("format 2", Assert.Throws<RecordingException>(() => RecordingReader.Read(format)).Message, StringComparison.Ordinal);

        Assert.Contains("not a Brickstack recording", Assert.Throws<RecordingException>(() => RecordingReader.Read("{\"frames\": 1, \"owned\": 0}"u8)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_closes_itself_at_its_cap_with_every_frame_it_took()
    {
        var memory = new MemoryStream();
        var writer = new RecordingWriter(memory, Recordings.Header(), cap: 400);
        int taken = 0;
        foreach (RecordedFrame f in Recordings.Frames(100))
        {
            if (!writer.TryWrite(f))
            {
                // The frame that was turned down is not counted, so taken is what the reader has
                // to find.
                break;
            }

            taken++;
        }

        Assert.True(writer.ReachedCap);
        RecordedSession read = RecordingReader.Read(memory.ToArray());
        // The test never calls Close, so a complete recording shows that the writer added the
        // closing record itself, and the length check below shows that this record fits within the
        // 400 bytes too.
        Assert.True(read.Complete);
        Assert.Equal(taken, read.Frames.Count);
        Assert.True(memory.Length <= 400, $"{memory.Length} bytes");
    }
}
