/*
 * Holds the encoder to exact bytes, using the sample streams of ValidStreams. Streams from All
 * come with a record factory, so they are checked both by encoding the record and by decoding and
 * encoding again. Streams from ReadOnly take part only in the second check. Tests receive a
 * stream's name and look up its bytes or record themselves, which keeps the theory data to plain
 * strings.
 */
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public class ObjectStreamEncodingTests
{
    public static TheoryData<string> ValidNames() => new(ValidStreams.All().Select(s => s.Name));

    public static TheoryData<string> ReadableNames() =>
        new(ValidStreams.All().Select(s => s.Name).Concat(ValidStreams.ReadOnly().Select(s => s.Name)));

    /// <summary>
    /// The progress files differ by 16 bytes: an array of four 4-byte slots against an empty one.
    /// </summary>
    [Theory]
    [InlineData("fresh game record", 1331)]
    [InlineData("progress, parts 0 and 2", 479)]
    [InlineData("progress, no part", 463)]
    public void ExampleFilesHaveTheirLength(string name, int length)
    {
        Assert.Equal(length, Stream(name).Length);
        Assert.Equal(length, SaveAndLoad.ObjectToByteArray(ValidStreams.All().Single(s => s.Name == name).Record()).Length);
    }

    [Theory]
    [MemberData(nameof(ValidNames))]
    public void EncodesTheGamesBytes(string name)
    {
        var (_, record, bytes) = ValidStreams.All().Single(s => s.Name == name);

        Assert.Equal(bytes, SaveAndLoad.ObjectToByteArray(record()));
    }

    [Theory]
    [MemberData(nameof(ReadableNames))]
    public void DecodingThenEncodingGivesTheSameBytes(string name)
    {
        byte[] bytes = Stream(name);
        // A name found only in ReadOnly gives false here and is read as a game record, so a
        // progress stream added there would go to the wrong overload.
        bool progress = ValidStreams.All().Any(s => s.Name == name && s.Record() is CollectionSaveData);
        object record = progress ? SaveAndLoad.ByteArrayToObject(bytes, true) : SaveAndLoad.ByteArrayToObject(bytes);

        Assert.Equal(bytes, SaveAndLoad.ObjectToByteArray(record));
    }

    /// <summary>
    /// Capacities are the next power of two, 512 for 300 items and 1024 for 513, and must come back
    /// from the stream instead of being trimmed to the count.
    /// </summary>
    [Theory]
    [InlineData(300, 512)]
    [InlineData(513, 1024)]
    public void LongListsKeepCapacityAndSizeThroughAFile(int count, int capacity)
    {
        var decoded = SaveAndLoad.ByteArrayToObject(Stream($"{count} collections"));

        var list = decoded.GetAllOpenCollection();
        Assert.Equal(capacity, list.Capacity);
        Assert.Equal(count, list.Count);
        Assert.Equal($"c{count - 1}", list[count - 1]);
    }

    [Fact]
    public void RecordsOfOtherTypesAreRefused()
    {
        Assert.Throws<ArgumentException>(() => SaveAndLoad.ObjectToByteArray("GameData"));
        Assert.Throws<ArgumentNullException>(() => SaveAndLoad.ObjectToByteArray(null!));
    }

    /// <summary>
    /// Single makes the test fail when a name is missing or appears in both sets.
    /// </summary>
    private static byte[] Stream(string name) =>
        ValidStreams.All().Where(s => s.Name == name).Select(s => s.Bytes)
            .Concat(ValidStreams.ReadOnly().Where(s => s.Name == name).Select(s => s.Bytes))
            .Single();
}
