using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Little-endian writer over a pooled buffer. What was written is read in place
/// (<see cref="Written"/>); <see cref="Clear"/> starts over in the same buffer, which goes back to the
/// pool on <see cref="Dispose"/>.
/// </summary>
internal sealed class ByteSink : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private byte[] buffer;
    private int length;

    public ByteSink(int initialCapacity = 2048)
    {
        buffer = ArrayPool<byte>.Shared.Rent(initialCapacity);
    }

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
        length++;
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        length += 4;
    }

    /// <summary>UTF-8 byte count as a 7-bit variable-length integer (low bits first), then the bytes.</summary>
    public void WriteLengthPrefixedString(string text)
    {
        if (text.Length < 0x80 && TryWriteShortAscii(text))
        {
            return;
        }

        int count = Utf8.GetByteCount(text);
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }

        WriteByte((byte)rest);
        Utf8.GetBytes(text, Reserve(count));
        length += count;
    }

    // The game's own strings are short and plain: a loop of a few instructions writes them, where the
    // platform's transcoder runs through far more code for a handful of characters. False, with
    // nothing counted as written, at the first character past plain text.
    private bool TryWriteShortAscii(string text)
    {
        Span<byte> target = Reserve(text.Length + 1);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c >= 0x80)
            {
                return false;
            }

            target[i + 1] = (byte)c;
        }

        target[0] = (byte)text.Length;
        length += text.Length + 1;
        return true;
    }

    /// <summary>Forgets what was written and keeps the buffer for the next stream.</summary>
    public void Clear() => length = 0;

    /// <summary>Copies bytes made beforehand (constant parts of a stream).</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        length += bytes.Length;
    }

    /// <summary>What has been written so far.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Dispose()
    {
        byte[] rented = buffer;
        buffer = Array.Empty<byte>();
        length = 0;
        if (rented.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private Span<byte> Reserve(int count)
    {
        if (buffer.Length - length < count)
        {
            int wanted = Math.Max(buffer.Length * 2, length + count);
            byte[] grown = ArrayPool<byte>.Shared.Rent(wanted);
            buffer.AsSpan(0, length).CopyTo(grown);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = grown;
        }

        return buffer.AsSpan(length, count);
    }
}
