using System.Buffers.Binary;
using System.Text;

namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Bounds-checked little-endian reader. Every length it hands out has been checked against the
/// bytes that remain, so nothing the stream claims can make the reader allocate beyond the input.
/// </summary>
internal sealed class ByteSource
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly byte[] data;
    private int position;

    public ByteSource(byte[] data)
    {
        this.data = data;
    }

    public int Position => position;

    public int Remaining => data.Length - position;

    public int Length => data.Length;

    public byte ReadByte()
    {
        Need(1);
        return data[position++];
    }

    public int ReadInt32()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(position, 4));
        position += 4;
        return value;
    }

    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        Need(count);
        var span = data.AsSpan(position, count);
        position += count;
        return span;
    }

    /// <summary>A 7-bit variable-length byte count, then that many UTF-8 bytes.</summary>
    public string ReadLengthPrefixedString()
    {
        ReadOnlySpan<byte> bytes = ReadStringBytes();
        return Utf8.GetString(bytes);
    }

    /// <summary>A class, member or library name: the shared constant when it is one the game writes, so reading one allocates nothing.</summary>
    public string ReadName()
    {
        ReadOnlySpan<byte> bytes = ReadStringBytes();
        return KnownNames.Find(bytes) ?? Utf8.GetString(bytes);
    }

    /// <summary>Steps over a length-prefixed string that is not needed.</summary>
    public void SkipLengthPrefixedString() => ReadStringBytes();

    private ReadOnlySpan<byte> ReadStringBytes()
    {
        int start = position;
        uint count = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                throw Malformed($"string length at offset {start} is longer than five bytes");
            }

            byte b = ReadByte();
            count |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        if (count > (uint)Remaining)
        {
            throw Malformed($"string at offset {start} claims {count} bytes, only {Remaining} remain");
        }

        var bytes = data.AsSpan(position, (int)count);
        position += (int)count;
        return bytes;
    }

    /// <summary>An element count that must be coverable by the remaining bytes at <paramref name="bytesEach"/> bytes per element.</summary>
    public int ReadCount(string what, int bytesEach)
    {
        int start = position;
        int count = ReadInt32();
        if (count < 0 || (long)count * bytesEach > Remaining)
        {
            throw Malformed($"{what} at offset {start} claims {count} elements, only {Remaining} bytes remain");
        }

        return count;
    }

    public static MalformedStreamException Malformed(string message) => new($"Malformed save stream: {message}.");

    private void Need(int count)
    {
        if (count > data.Length - position)
        {
            throw Malformed($"stream ends inside a record at offset {position}");
        }
    }
}
