namespace Brickstack.Desktop.Recording;

/// <summary>Unsigned integers in 7-bit groups, low group first, the high bit set on every byte but the last.</summary>
internal static class VarInt
{
    /// <summary>The longest encoding of a 64-bit value.</summary>
    public const int MaxLength = 10;

    public static int Write(byte[] into, int at, ulong value)
    {
        while (value >= 0x80)
        {
            into[at++] = (byte)(value | 0x80);
            value >>= 7;
        }

        into[at++] = (byte)value;
        return at;
    }

    /// <summary>
    /// Reads a value at <paramref name="at"/>; false when the bytes end first (<paramref name="cut"/>) or
    /// the encoding is longer than any 64-bit value needs.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, ref int at, out ulong value, out bool cut)
    {
        value = 0;
        cut = false;
        for (int shift = 0, i = 0; i < MaxLength; i++, shift += 7)
        {
            if (at >= bytes.Length)
            {
                cut = true;
                return false;
            }

            byte b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return i < MaxLength - 1 || b <= 1;
            }
        }

        return false;
    }
}
