/*
 * Turns a recording's bytes into a header and a list of frames. The path overload loads the file
 * into memory; the span overload checks the preamble and the header's checksum, then hands over to
 * ReadHeader and ReadFrames. One running CRC-32 goes from the first byte through each frame
 * record, so records can only be checked in file order. A frame record holds just some fields, and
 * the rest come from the frame before. Among the frames, running out of bytes returns false and
 * keeps what was read, while a wrong value or checksum throws.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// Reads a recording whole and checks it before anything plays: a file that is not a recording, of
/// another format, damaged (a checksum that does not match, a value no writer makes, a file name that
/// would leave the data folder) or cut inside its header is refused with a <see cref="RecordingException"/>;
/// one cut inside its frames keeps the whole frames before the cut.
/// </summary>
public static class RecordingReader
{
    public static RecordedSession Read(string path)
    {
        byte[] bytes;
        try
        {
            // Sharing for read and write lets a recording be opened while another handle still
            // writes to it.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length > RecordingFormat.MaxFileLength)
            {
                throw new RecordingException($"it is {file.Length} bytes, more than a recording can be");
            }

            bytes = new byte[file.Length];
            // If the file shrinks after its length was taken, this throws EndOfStreamException,
            // which is an IOException and so becomes a RecordingException below. The size refusal
            // above is not an IOException and passes the filter unchanged.
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException("it cannot be read: " + e.Message, e);
        }

        return Read(bytes);
    }

    public static RecordedSession Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < RecordingFormat.PreambleLength)
        {
            throw Refuse(bytes.Length == 0 ? "it is empty" : "it is cut inside its header");
        }

        if (!bytes[..8].SequenceEqual(RecordingFormat.Magic))
        {
            throw Refuse("it is not a Brickstack recording");
        }

        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]);
        if (format != RecordingFormat.Format)
        {
            throw Refuse($"it is in recording format {format}; this game reads format {RecordingFormat.Format}");
        }

        // Read as a signed number, so a damaged length can come out negative; both bounds are
        // checked before it is used to slice.
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[10..]);
        if (headerLength < 0 || headerLength > RecordingFormat.MaxHeaderBytes)
        {
            throw Refuse("it is damaged: its header length is out of range");
        }

        // The 4 is the header's CRC-32. With the length capped, the sum cannot overflow, and an
        // empty header puts the first frame at 14 + 0 + 4 = 18.
        int framesAt = RecordingFormat.PreambleLength + headerLength + 4;
        if (bytes.Length < framesAt)
        {
            throw Refuse("it is cut inside its header");
        }

        var crc = new Crc32();
        crc.Append(bytes[..(framesAt - 4)]);
        if (crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32LittleEndian(bytes[(framesAt - 4)..]))
        {
            throw Refuse("it is damaged: its header does not match its checksum");
        }

        // The stored checksum joins the running CRC as well, because each frame's check covers all
        // the file's bytes before it.
        crc.Append(bytes[(framesAt - 4)..framesAt]);
        RecordingHeader header = ReadHeader(bytes.Slice(RecordingFormat.PreambleLength, headerLength).ToArray());
        var frames = new List<RecordedFrame>();
        bool complete = ReadFrames(bytes, framesAt, crc, frames);
        return new RecordedSession(header, frames, complete);
    }

    /// <summary>
    /// The order of the reads is the header's layout, so moving one shifts every value after it.
    /// The checksum has already matched here; these checks catch contents that were written wrong,
    /// and the catch turns the reader's own exceptions into a refusal.
    /// </summary>
    private static RecordingHeader ReadHeader(byte[] body)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
            string version = Text(r);
            string fingerprint = Text(r);
            int seed = r.ReadInt32();
            bool autoplay = r.ReadBoolean();
            long started = r.ReadInt64();
            int offset = r.ReadInt32();
            var arguments = new string[Count(r, 64, "options")];
            for (int i = 0; i < arguments.Length; i++)
            {
                arguments[i] = Text(r);
            }

            var files = new RecordedFile[Count(r, RecordingFormat.MaxFiles, "files")];
            // Case is ignored because two names differing only in case would be one file on some
            // systems, and the second would overwrite the first on restore.
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            for (int i = 0; i < files.Length; i++)
            {
                string name = Text(r);
                if (DataFolderFiles.NameProblem(name) is string problem)
                {
                    throw Refuse($"it names a data file \"{name}\", which {problem}");
                }

                if (!names.Add(name))
                {
                    throw Refuse($"it names the data file \"{name}\" twice");
                }

                int length = Count(r, RecordingFormat.MaxFileBytes, "bytes in a file");
                files[i] = new RecordedFile(name, r.ReadBytes(length));
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // so the length has to be compared.
                if (files[i].Bytes.Length != length)
                {
                    throw new EndOfStreamException();
                }
            }

            // Bytes left over after the last file are refused too. The offset may be up to 1440
            // minutes either way, and the ticks must fit a DateTime.
            if (r.BaseStream.Position != body.Length || offset < -24 * 60 || offset > 24 * 60 || started < 0 || started > DateTime.MaxValue.Ticks)
            {
                throw Refuse("it is damaged: its header holds values no recording has");
            }

            return new RecordingHeader
            {
                Version = version,
                ContentFingerprint = fingerprint,
                Seed = seed,
                Autoplay = autoplay,
                GameArguments = arguments,
                StartedUtcTicks = started,
                UtcOffsetMinutes = offset,
                Files = files,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or ArgumentException)
        {
            throw Refuse("it is damaged: its header cannot be read", e);
        }
    }

    /// <summary>Reads the frames into <paramref name="frames"/>; true when the closing record was found.</summary>
    private static bool ReadFrames(ReadOnlySpan<byte> bytes, int at, Crc32 crc, List<RecordedFrame> frames)
    {
        // The starting size of 0 by 0 is not valid, which forces the first frame to carry a screen
        // size.
        var frame = new RecordedFrame(RecordingFormat.FirstDelta, 0, 0, default, FrameActions.None);
        while (at < bytes.Length)
        {
            int start = at;
            byte fields = bytes[at++];
            if (fields == RecordingFormat.EndMark)
            {
                // After its mark, a closing record needs a 4-byte frame count and a 2-byte check.
                if (bytes.Length - at < 6)
                {
                    return false;
                }

                int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
                Check(bytes, start, at + 4, crc, frames.Count);
                // Nothing may follow the closing record, so its end must be the end of the file.
                if (count != frames.Count || at + 6 != bytes.Length)
                {
                    throw Refuse($"it is damaged: its closing record does not match its {frames.Count} frames");
                }

                return true;
            }

            if ((fields & RecordingFormat.EndMark) != 0)
            {
                throw Damaged(frames.Count);
            }

            // On success the position stands at the record's 2-byte check. The shortest record is
            // 3 bytes, a zero first byte and the check, and repeats the previous frame without its
            // pressed keys and actions.
            if (!TryReadFields(bytes, ref at, fields, ref frame, frames.Count) || bytes.Length - at < 2)
            {
                // the file ends inside this frame: the ones before it are whole
                return false;
            }

            Check(bytes, start, at, crc, frames.Count);
            at += 2;
            frames.Add(frame);
        }

        // The bytes ended exactly between two records, so all frames are whole but the closing
        // record is absent.
        return false;
    }

    /// <summary>The fields of one frame over the frame before; false when the bytes end inside them.</summary>
    private static bool TryReadFields(ReadOnlySpan<byte> bytes, ref int at, byte fields, ref RecordedFrame frame, int index)
    {
        // Pressed keys and actions belong to a single frame and start empty; the time step, screen
        // size, pointer, held keys and stick carry over until a record changes them.
        InputSnapshot input = frame.Input with { PressedKeys = 0 };
        float delta = frame.DeltaTime;
        int width = frame.Width;
        int height = frame.Height;
        var actions = FrameActions.None;
        if ((fields & RecordingFormat.HasDelta) != 0)
        {
            if (!TryFloats(bytes, ref at, 1, out Vector2 d))
            {
                return false;
            }

            delta = d.X;
        }

        if ((fields & RecordingFormat.HasScreen) != 0)
        {
            if (!TryCount(bytes, ref at, index, out width) || !TryCount(bytes, ref at, index, out height))
            {
                return false;
            }
        }

        if ((fields & RecordingFormat.HasPointer) != 0)
        {
            if (bytes.Length - at < 1)
            {
                return false;
            }

            var pointer = (PointerBits)bytes[at++];
            if ((pointer & ~PointerBits.All) != 0)
            {
                throw Damaged(index);
            }

            if (!TryFloats(bytes, ref at, 2, out Vector2 position))
            {
                return false;
            }

            input = input with { Pointer = pointer, Position = position };
        }

        if ((fields & RecordingFormat.HasHeld) != 0)
        {
            if (!TryMask(bytes, ref at, index, out ulong held))
            {
                return false;
            }

            input = input with { HeldKeys = held };
        }

        if ((fields & RecordingFormat.HasPressed) != 0)
        {
            if (!TryMask(bytes, ref at, index, out ulong pressed))
            {
                return false;
            }

            input = input with { PressedKeys = pressed };
        }

        if ((fields & RecordingFormat.HasStick) != 0)
        {
            if (!TryFloats(bytes, ref at, 2, out Vector2 stick))
            {
                return false;
            }

            input = input with { Stick = stick };
        }

        if ((fields & RecordingFormat.HasActions) != 0)
        {
            if (bytes.Length - at < 1)
            {
                return false;
            }

            actions = (FrameActions)bytes[at++];
            // A zero byte is refused because leaving the field out already means no actions.
            if (actions == FrameActions.None || (actions & ~FrameActions.All) != 0)
            {
                throw Damaged(index);
            }
        }

        // Sizes read from a record are at least 1, so this catches a first frame without a screen
        // field.
        if (width <= 0 || height <= 0)
        {
            throw Damaged(index);
        }

        frame = new RecordedFrame(delta, width, height, input, actions);
        return true;
    }

    /// <summary>
    /// Compares the low 16 bits of the CRC up to the record's end with the two bytes stored there,
    /// then adds those two bytes so that the next record's check covers them. The caller must have
    /// made sure they exist.
    /// </summary>
    private static void Check(ReadOnlySpan<byte> bytes, int start, int end, Crc32 crc, int index)
    {
        crc.Append(bytes[start..end]);
        if ((ushort)crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt16LittleEndian(bytes[end..]))
        {
            throw Damaged(index);
        }

        crc.Append(bytes.Slice(end, 2));
    }

    /// <summary>
    /// Reads one or two floats, with Y left at 0 for one; the position moves only on success.
    /// </summary>
    private static bool TryFloats(ReadOnlySpan<byte> bytes, ref int at, int count, out Vector2 value)
    {
        value = default;
        if (bytes.Length - at < 4 * count)
        {
            return false;
        }

        float x = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        float y = count > 1 ? BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]) : 0f;
        at += 4 * count;
        value = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// A number cut off by the end of the file returns false, while a malformed one throws.
    /// </summary>
    private static bool TryCount(ReadOnlySpan<byte> bytes, ref int at, int index, out int value)
    {
        value = 0;
        if (!VarInt.TryRead(bytes, ref at, out ulong raw, out bool cut))
        {
            return cut ? false : throw Damaged(index);
        }

        if (raw == 0 || raw > MaxScreen)
        {
            throw Damaged(index);
        }

        value = (int)raw;
        return true;
    }

    private static bool TryMask(ReadOnlySpan<byte> bytes, ref int at, int index, out ulong value)
    {
        if (!VarInt.TryRead(bytes, ref at, out value, out bool cut))
        {
            return cut ? false : throw Damaged(index);
        }

        // Bits at or above Key.Count stand for no key. The test needs Key.Count below 64, since C#
        // uses only the low six bits of a shift count.
        if (value >> (int)Key.Count != 0)
        {
            throw Damaged(index);
        }

        return true;
    }

    /// <summary>
    /// Inclusive, so 65536 is accepted and 65537 is refused; the cast to int in TryCount therefore
    /// loses nothing.
    /// </summary>
    private const ulong MaxScreen = 1 << 16;

    private static string Text(BinaryReader r)
    {
        string text = r.ReadString();
        // The limit counts UTF-8 bytes, not characters.
        return Encoding.UTF8.GetByteCount(text) <= 4096 ? text : throw Refuse("it is damaged: its header holds a text longer than any recording writes");
    }

    /// <summary>
    /// Checking the count before the caller allocates keeps a damaged number from asking for a huge
    /// array.
    /// </summary>
    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.Read7BitEncodedInt();
        return n >= 0 && n <= max ? n : throw Refuse($"it is damaged: its header lists {n} {what}, more than a recording holds");
    }

    /// <summary>
    /// The index is the number of whole frames so far, so with 41 read the message names frame 42.
    /// </summary>
    private static RecordingException Damaged(int index) =>
        Refuse(string.Create(CultureInfo.InvariantCulture, $"it is damaged: frame {index + 1} does not match its checksum or holds values no recording has"));

    private static RecordingException Refuse(string why, Exception? inner = null) => inner == null ? new RecordingException(why) : new RecordingException(why, inner);
}
