using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Brickstack.Engine;

namespace Brickstack.Desktop.Recording;

/// <summary>
/// Writes a recording as the session runs: the header at once, then each frame as the fields that
/// changed since the frame before. <see cref="Flush"/> hands what is written to the system, so a crash
/// keeps everything before it; at <see cref="RecordingFormat.SessionCap"/> the recording closes itself.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly Stream stream;
    private readonly Crc32 crc = new();
    private readonly byte[] buffer = new byte[64];
    private readonly long cap;
    private RecordedFrame previous = new(RecordingFormat.FirstDelta, 0, 0, default, FrameActions.None);

    public RecordingWriter(Stream stream, RecordingHeader header, long cap = RecordingFormat.SessionCap)
    {
        this.stream = stream;
        this.cap = cap;
        byte[] body = EncodeHeader(header);
        var preamble = new byte[RecordingFormat.PreambleLength];
        RecordingFormat.Magic.CopyTo(preamble);
        BinaryPrimitives.WriteUInt16LittleEndian(preamble.AsSpan(8), RecordingFormat.Format);
        BinaryPrimitives.WriteInt32LittleEndian(preamble.AsSpan(10), body.Length);
        Put(preamble);
        Put(body);
        Span<byte> check = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(check, crc.GetCurrentHashAsUInt32());
        Put(check);
    }

    /// <summary>Bytes written so far.</summary>
    public long Length { get; private set; }

    public int Frames { get; private set; }

    /// <summary>True once the closing record is written; no frame is taken after it.</summary>
    public bool Closed { get; private set; }

    /// <summary>True when the recording closed itself at its size cap.</summary>
    public bool ReachedCap { get; private set; }

    /// <summary>Adds a frame; false when the recording is closed, or closes now because the frame would pass the cap.</summary>
    public bool TryWrite(in RecordedFrame frame)
    {
        if (Closed)
        {
            return false;
        }

        int n = EncodeFrame(frame, buffer);
        if (Length + n + EndLength > cap)
        {
            ReachedCap = true;
            Close();
            return false;
        }

        Put(buffer.AsSpan(0, n - 2));
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(n - 2), (ushort)crc.GetCurrentHashAsUInt32());
        Put(buffer.AsSpan(n - 2, 2));
        previous = frame;
        Frames++;
        return true;
    }

    /// <summary>Writes the closing record (once) and flushes.</summary>
    public void Close()
    {
        if (Closed)
        {
            return;
        }

        Closed = true;
        Span<byte> end = stackalloc byte[EndLength];
        end[0] = RecordingFormat.EndMark;
        BinaryPrimitives.WriteInt32LittleEndian(end[1..], Frames);
        Put(end[..5]);
        BinaryPrimitives.WriteUInt16LittleEndian(end[5..], (ushort)crc.GetCurrentHashAsUInt32());
        Put(end[5..]);
        Flush();
    }

    /// <summary>Hands what is written to the system, so it outlives a crash of the process.</summary>
    public void Flush() => stream.Flush();

    public void Dispose() => stream.Dispose();

    private const int EndLength = 7;

    private void Put(ReadOnlySpan<byte> bytes)
    {
        crc.Append(bytes);
        Write(bytes);
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        stream.Write(bytes);
        Length += bytes.Length;
    }

    /// <summary>The frame's record into <paramref name="into"/>, with two bytes left at its end for the check; its length.</summary>
    private int EncodeFrame(in RecordedFrame frame, byte[] into)
    {
        InputSnapshot input = frame.Input;
        InputSnapshot before = previous.Input;
        byte fields = 0;
        int at = 1;
        if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime))
        {
            fields |= RecordingFormat.HasDelta;
            BinaryPrimitives.WriteSingleLittleEndian(into.AsSpan(at), frame.DeltaTime);
            at += 4;
        }

        if (frame.Width != previous.Width || frame.Height != previous.Height)
        {
            fields |= RecordingFormat.HasScreen;
            at = VarInt.Write(into, at, (ulong)frame.Width);
            at = VarInt.Write(into, at, (ulong)frame.Height);
        }

        if (input.Pointer != before.Pointer || input.Position != before.Position)
        {
            fields |= RecordingFormat.HasPointer;
            into[at] = (byte)input.Pointer;
            BinaryPrimitives.WriteSingleLittleEndian(into.AsSpan(at + 1), input.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(into.AsSpan(at + 5), input.Position.Y);
            at += 9;
        }

        if (input.HeldKeys != before.HeldKeys)
        {
            fields |= RecordingFormat.HasHeld;
            at = VarInt.Write(into, at, input.HeldKeys);
        }

        // presses last one frame: they are written whenever there are any
        if (input.PressedKeys != 0)
        {
            fields |= RecordingFormat.HasPressed;
            at = VarInt.Write(into, at, input.PressedKeys);
        }

        if (input.Stick != before.Stick)
        {
            fields |= RecordingFormat.HasStick;
            BinaryPrimitives.WriteSingleLittleEndian(into.AsSpan(at), input.Stick.X);
            BinaryPrimitives.WriteSingleLittleEndian(into.AsSpan(at + 4), input.Stick.Y);
            at += 8;
        }

        if (frame.Actions != FrameActions.None)
        {
            fields |= RecordingFormat.HasActions;
            into[at++] = (byte)frame.Actions;
        }

        into[0] = fields;
        return at + 2;
    }

    private static byte[] EncodeHeader(RecordingHeader header)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(header.Version);
            w.Write(header.ContentFingerprint);
            w.Write(header.Seed);
            w.Write(header.Autoplay);
            w.Write(header.StartedUtcTicks);
            w.Write(header.UtcOffsetMinutes);
            w.Write7BitEncodedInt(header.GameArguments.Count);
            foreach (string a in header.GameArguments)
            {
                w.Write(a);
            }

            w.Write7BitEncodedInt(header.Files.Count);
            foreach (RecordedFile f in header.Files)
            {
                w.Write(f.Name);
                w.Write7BitEncodedInt(f.Bytes.Length);
                w.Write(f.Bytes);
            }
        }

        return memory.ToArray();
    }
}
