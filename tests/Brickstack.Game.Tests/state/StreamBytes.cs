/*
 * Builds .NET binary serialization streams from small chained calls that append to one byte list,
 * so expected bytes do not depend on the encoder being tested. A stream starts with Header and
 * LibraryRecord, goes on with class records followed by their values, then the objects those
 * values refer to, and closes with End. The builder checks neither numbering nor counts: callers
 * must give matching object numbers, and values in member order. ExampleStreams uses it for whole
 * game and progress records.
 */
using System.Text;

namespace Brickstack.Game.Tests.State;

/// <summary>
/// Writes stream bytes by hand, record by record, so expected files are spelled out in the tests
/// rather than produced by the encoder under test.
/// </summary>
internal sealed class StreamBytes
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string IntList =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public const string StringList =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private readonly List<byte> bytes = new();

    public int Length => bytes.Count;

    public StreamBytes Byte(params int[] values)
    {
        foreach (int v in values)
        {
            // The checked cast throws for a value outside 0 to 255, so a typing slip in a test
            // cannot wrap into a different byte.
            bytes.Add(checked((byte)v));
        }

        return this;
    }

    public StreamBytes Int(int value)
    {
        bytes.AddRange(BitConverter.GetBytes(value)); // little-endian on every platform we run on
        return this;
    }

    public StreamBytes Ints(params int[] values)
    {
        foreach (int v in values)
        {
            Int(v);
        }

        return this;
    }

    public StreamBytes Text(string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        uint n = (uint)utf8.Length;
        // The length counts UTF-8 bytes, not characters, and is written seven bits at a time,
        // lowest first, with the high bit set while more follow. For 130 the loop writes 0x82 and
        // leaves 1, so the prefix is 0x82 0x01; up to 127 one byte is enough.
        while (n >= 0x80)
        {
            bytes.Add((byte)(n | 0x80));
            n >>= 7;
        }

        bytes.Add((byte)n);
        bytes.AddRange(utf8);
        return this;
    }

    /// <summary>
    /// The first int names the root object, so the outermost class record has to be numbered 1.
    /// </summary>
    public StreamBytes Header() => Byte(0).Ints(1, -1, 1, 0);

    /// <summary>
    /// The default number must agree with the 2 that Class writes at the end of a type 5 record.
    /// </summary>
    public StreamBytes LibraryRecord(int number = 2) => Byte(12).Int(number).Text(Library);

    /// <summary>Class record (type 5 with a library, type 4 without) with members given as (name, binary type, extra).</summary>
    public StreamBytes Class(int type, int number, string className, params (string Name, int Type, object? Extra)[] members)
    {
        Byte(type).Int(number).Text(className).Int(members.Length);
        foreach (var m in members)
        {
            Text(m.Name);
        }

        // Names, types and extras are stored as three separate runs, so the members are walked
        // three times. A member with a null extra adds nothing to the third run.
        foreach (var m in members)
        {
            Byte(m.Type);
        }

        foreach (var m in members)
        {
            switch (m.Extra)
            {
                case int primitive: Byte(primitive); break;
                case string name: Text(name); break;
            }
        }

        return type == 5 ? Int(2) : this;
    }

    public StreamBytes GameDataClass() => Class(5, 1, "GameData", GameDataMembers);

    /// <summary>Header, library and a game record of just these members and values; the caller adds further objects and the end.</summary>
    public static StreamBytes GameDataWith(params (string Name, int Type, object? Extra, Action<StreamBytes> Value)[] members)
    {
        // The whole description of the class comes before its first value, so the members are
        // passed over twice: first without their value writers, then only for them.
        var b = new StreamBytes().Header().LibraryRecord().Class(5, 1, "GameData", members.Select(m => (m.Name, m.Type, m.Extra)).ToArray());
        foreach (var m in members)
        {
            m.Value(b);
        }

        return b;
    }

    /// <summary>
    /// Writes only the layout; the caller goes on with a reference to the array, the size and the
    /// version, in that order.
    /// </summary>
    public StreamBytes IntListClass(int number) => Class(4, number, IntList, ("_items", 7, 8), ("_size", 0, 8), ("_version", 0, 8));

    public StreamBytes StringListClass(int number) => Class(4, number, StringList, ("_items", 6, null), ("_size", 0, 8), ("_version", 0, 8));

    /// <summary>
    /// Takes names and types from the earlier class record numbered layout, so only the values
    /// follow. The second string list uses this to reuse the layout of list 4.
    /// </summary>
    public StreamBytes ClassWithId(int number, int layout) => Byte(1).Int(number).Int(layout);

    public StreamBytes Str(int number, string text) => Byte(6).Int(number).Text(text);

    /// <summary>
    /// May point to an object that comes later in the stream, as the game record does with its
    /// lists.
    /// </summary>
    public StreamBytes Ref(int number) => Byte(9).Int(number);

    public StreamBytes Null() => Byte(10);

    public StreamBytes IntArray(int number, params int[] values) => Byte(15).Int(number).Int(values.Length).Byte(8).Ints(values);

    /// <summary>
    /// Writes only the start of the array; the caller must then fill exactly length slots. In the
    /// fresh record, 4 slots are two references plus Byte(13, 2), a run of two nulls.
    /// </summary>
    public StreamBytes StringArray(int number, int length) => Byte(17).Int(number).Int(length);

    public StreamBytes End() => Byte(11);

    public byte[] ToArray() => bytes.ToArray();

    /// <summary>
    /// The order here fixes the order of the values after GameDataClass: four ints, three list
    /// references, two strings, an int, a list reference and one byte for the flag.
    /// </summary>
    public static readonly (string Name, int Type, object? Extra)[] GameDataMembers =
    {
        ("money", 0, 8), ("secondMoney", 0, 8), ("level", 0, 8), ("levelCount", 0, 8),
        ("upgradeLevels", 3, IntList), ("openCollection", 3, StringList), ("openSkins", 3, StringList),
        ("equipedSkin", 1, null), ("equipedTransport", 1, null), ("currentSurpriseLevel", 0, 8),
        ("openedSurpriseItems", 3, StringList), ("notFinishCollection", 0, 1),
    };
}

/// <summary>The example files, written out record by record.</summary>
internal static class ExampleStreams
{
    /// <summary>A fresh game record: 1331 bytes.</summary>
    public static byte[] FreshGameData() => FreshGameDataBuilder().ToArray();

    /// <summary>
    /// Objects 3 to 11 are numbered as they are first met and, apart from the two inline strings,
    /// written after the record. Array 11 refers back to strings 6 and 7 instead of repeating their
    /// text.
    /// </summary>
    public static StreamBytes FreshGameDataBuilder() =>
        new StreamBytes()
            .Header()
            .LibraryRecord()
            .GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(0, 0)
            .ClassWithId(5, 4).Ref(11).Ints(2, 2)
            .ClassWithId(8, 4).Ref(10).Ints(0, 0)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, 0)
            .StringArray(11, 4).Ref(6).Ref(7).Byte(13, 2)
            .End();

    /// <summary>A collection's progress with parts 0 and 2 finished (479 bytes), or none (463 bytes).</summary>
    public static byte[] Progress(bool partsFinished)
    {
        var b = new StreamBytes()
            .Header()
            .LibraryRecord()
            .Class(5, 1, "CollectionSaveData", ("name", 1, null), ("packsopen", 3, StreamBytes.IntList))
            .Null().Ref(3)
            .IntListClass(3).Ref(4);
        // Two finished parts still fill a four-slot array, 0, 2, 0, 0, and those four ints are the
        // 16 bytes between 463 and 479. With none finished, the array has length zero.
        return (partsFinished ? b.Ints(2, 2).IntArray(4, 0, 2, 0, 0) : b.Ints(0, 0).IntArray(4)).End().ToArray();
    }
}
