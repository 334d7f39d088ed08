/*
 * Damages known-good save streams and feeds them to the decoder, which may only throw
 * MalformedStreamException or return a record that saves and loads again. Three kinds of damage
 * are covered: cutting a stream at each length, altering one byte at a time, and streams whose
 * stated lengths exceed their content. Example supplies the bytes with a flag for the record
 * class, and Decode uses that flag to pick the overload. The absurd claims are built by hand and
 * are also held to an allocation limit.
 */
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>Save files come from disk: damaged bytes must end in our exception or a usable record, nothing else.</summary>
public class MalformedInputTests
{
    public static TheoryData<string> Examples() => new() { "fresh", "progress", "empty progress" };

    [Theory]
    [MemberData(nameof(Examples))]
    public void EveryTruncationIsRefused(string example)
    {
        var (bytes, progress) = Example(example);

        // The full length is left out because it must decode. This needs examples that end exactly
        // at their end record, since the decoder ignores bytes after it.
        for (int length = 0; length < bytes.Length; length++)
        {
            byte[] cut = bytes[..length];
            Assert.Throws<MalformedStreamException>(() => Decode(cut, progress));
        }
    }

    [Theory]
    [InlineData("fresh", 0xFF)]
    [InlineData("fresh", 0x01)]
    [InlineData("fresh", 0x80)]
    [InlineData("progress", 0xFF)]
    [InlineData("progress", 0x01)]
    [InlineData("progress", 0x80)]
    public void EveryFlippedByteGivesOurExceptionOrAUsableRecord(string example, int mask)
    {
        var (bytes, progress) = Example(example);

        for (int offset = 0; offset < bytes.Length; offset++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            // XOR with 0xFF inverts the byte, 0x01 changes its lowest bit and 0x80 its highest:
            // 0x05 becomes 0xFA, 0x04 or 0x85.
            damaged[offset] ^= (byte)mask;
            object record;
            try
            {
                record = Decode(damaged, progress);
            }
            catch (MalformedStreamException)
            {
                continue;
            }

            // What was accepted must be a record the game can keep using and save again.
            byte[] again = SaveAndLoad.ObjectToByteArray(record);
            // The comparison is with the first re-encoding and not with the damaged bytes, because
            // an accepted stream may hold things the record does not keep, such as a member with
            // an unknown name.
            Assert.Equal(again, SaveAndLoad.ObjectToByteArray(Decode(again, progress)));
        }
    }

    /// <summary>
    /// String lengths are stored seven bits per byte, lowest first, so FF FF FF FF 07 gives 28
    /// one-bits plus 7 shifted by 28, which is 2^31-1. A sixth length byte goes beyond what a
    /// 32-bit length can use.
    /// </summary>
    public static TheoryData<string, byte[]> AbsurdClaims() => new()
    {
        { "integer array of 2^31-1 elements", WithUpgradeList(b => b.Byte(15).Int(4).Int(int.MaxValue).Byte(8).Ints(0, 0)) },
        { "string array of 2^31-1 absent elements", WithSkinList(b => b.StringArray(4, int.MaxValue).Byte(14).Int(int.MaxValue)) },
        { "many string arrays of absent elements", ManyAbsentArrays() },
        { "string of 2^31-1 bytes", StreamBytes.GameDataWith(("equipedSkin", 1, null, b => b.Byte(6).Int(2).Byte(0xFF, 0xFF, 0xFF, 0xFF, 0x07))).End().ToArray() },
        { "string length of six bytes", StreamBytes.GameDataWith(("equipedSkin", 1, null, b => b.Byte(6).Int(2).Byte(0x80, 0x80, 0x80, 0x80, 0x80, 0x01))).End().ToArray() },
        { "2^31-1 members", new StreamBytes().Header().LibraryRecord().Byte(5).Int(1).Text("GameData").Int(int.MaxValue).Text("money").End().ToArray() },
        { "negative array length", WithUpgradeList(b => b.Byte(15).Int(4).Int(-4).Byte(8)) },
    };

    [Theory]
    [MemberData(nameof(AbsurdClaims))]
    public void ClaimedLengthsAreCheckedBeforeAllocating(string name, byte[] bytes)
    {
        _ = name;
        SaveAndLoad.ByteArrayToObject(ExampleStreams.FreshGameData()); // first-use costs out of the measurement

        // The counter covers this thread only, so tests running in parallel do not disturb the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<MalformedStreamException>(() => SaveAndLoad.ByteArrayToObject(bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 64 * 1024, $"decoding {bytes.Length} bytes allocated {allocated} bytes");
    }

    /// <summary>
    /// The member refers to object 3, the list, whose items are object 4 with size 0 and version 0.
    /// The callback must therefore write an array numbered 4.
    /// </summary>
    private static byte[] WithUpgradeList(Action<StreamBytes> array) =>
        Finish(StreamBytes.GameDataWith(("upgradeLevels", 3, StreamBytes.IntList, b => b.Ref(3))).IntListClass(3).Ref(4).Ints(0, 0), array);

    private static byte[] WithSkinList(Action<StreamBytes> array) =>
        Finish(StreamBytes.GameDataWith(("openSkins", 3, StreamBytes.StringList, b => b.Ref(3))).StringListClass(3).Ref(4).Ints(0, 0), array);

    private static byte[] Finish(StreamBytes b, Action<StreamBytes> array)
    {
        array(b);
        return b.End().ToArray();
    }

    // Each array costs 14 bytes yet claims 1000 slots; together they claim far more than the file holds.
    private static byte[] ManyAbsentArrays()
    {
        var b = StreamBytes.GameDataWith(("level", 0, 8, v => v.Int(1)));
        for (int i = 0; i < 200; i++)
        {
            // The numbers run from 10 to 209, so no array is refused for reusing one. The 200,000
            // claimed slots would take about 1.6 MB at 8 bytes each, well over the 64 KiB limit,
            // while the arrays add only 2,800 bytes to the stream.
            b.StringArray(10 + i, 1000).Byte(14).Int(1000);
        }

        return b.End().ToArray();
    }

    /// <summary>
    /// The last arm takes every other name, so a misspelt example would silently run as the empty
    /// progress file.
    /// </summary>
    private static (byte[] Bytes, bool Progress) Example(string name) => name switch
    {
        "fresh" => (ExampleStreams.FreshGameData(), false),
        "progress" => (ExampleStreams.Progress(partsFinished: true), true),
        _ => (ExampleStreams.Progress(partsFinished: false), true),
    };

    private static object Decode(byte[] bytes, bool progress) =>
        progress ? SaveAndLoad.ByteArrayToObject(bytes, true) : SaveAndLoad.ByteArrayToObject(bytes);
}
