namespace Brickstack.Game.State.ObjectStream;

/// <summary>The record types of the binary object stream that save files use.</summary>
internal enum RecordType : byte
{
    SerializationHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleString = 17,
}

/// <summary>How a class member's value is stored.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>Primitive value kinds of the stream format.</summary>
internal static class PrimitiveType
{
    public const byte Boolean = 1;
    public const byte Int32 = 8;

    /// <summary>
    /// Stored size of a fixed-size primitive, or 0 for kinds the reader does not accept (variable
    /// length or unknown). Only booleans and 32-bit integers fill fields; the other fixed sizes let
    /// the reader skip members the record does not have.
    /// </summary>
    public static int SizeOf(byte type) => type switch
    {
        1 or 2 or 10 => 1,    // boolean, byte, signed byte
        7 or 14 => 2,         // 16-bit integers
        8 or 11 or 15 => 4,   // 32-bit integers, single
        6 or 9 or 12 or 13 or 16 => 8, // double, 64-bit integers, time span, date and time
        _ => 0,
    };
}
