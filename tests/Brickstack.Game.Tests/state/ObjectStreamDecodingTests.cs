/*
 * Checks what the decoder makes of object streams in memory, without touching save files. The
 * valid cases look at field values, at list capacity and version, and at object identity, because
 * strings and arrays that a stream refers to twice must come back as one instance. Others cover
 * streams whose members are reordered, unknown or missing, and bytes after the end record. The
 * refusals use small streams put together with StreamBytes, and each must end in
 * MalformedStreamException.
 */
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public class ObjectStreamDecodingTests
{
    [Fact]
    public void FreshStreamGivesTheFreshValuesWithSharedStrings()
    {
        var g = SaveAndLoad.ByteArrayToObject(ExampleStreams.FreshGameData());

        Assert.Equal((5, 0, 1, 1, 0, true), (g.money, g.secondMoney, g.level, g.levelCount, g.currentSurpriseLevel, g.notFinishCollection));
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.upgradeLevels);
        Assert.Equal(new[] { "default", "forklift" }, g.openSkins);
        Assert.Empty(g.openCollection!);
        Assert.Empty(g.openedSurpriseItems!);
        // Same rather than Equal: the equipped names are stored as references to the list's
        // strings, and the encoder numbers objects by identity, so separate copies would change
        // the bytes of the next save.
        Assert.Same(g.openSkins![0], g.equipedSkin);
        Assert.Same(g.openSkins[1], g.equipedTransport);
        // Both empty lists point at one stored array, and that sharing has to survive decoding.
        Assert.Same(g.openCollection!.Items, g.openedSurpriseItems!.Items);
        // Capacity is the length of the stored array, here 4 slots for 2 names, and Version is the
        // stored modification counter. Neither can be worked out from the visible items.
        Assert.Equal((4, 4, 2), (g.upgradeLevels!.Version, g.openSkins.Capacity, g.openSkins.Version));

        // The stored counter goes on from its stored value.
        g.OpenSkin("gold");
        // The stored 2 plus one append gives 3; a counter restarted on load would give 1.
        Assert.Equal(3, g.openSkins.Version);
    }

    /// <summary>
    /// Two parts sit in an array of four slots, so the capacity is 4 and not 2. With no part the
    /// array is empty and the capacity is 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 2 }, 4)]
    [InlineData(false, new int[0], 0)]
    public void ProgressFilesGiveTheirParts(bool partsFinished, int[] parts, int capacity)
    {
        var c = SaveAndLoad.ByteArrayToObject(ExampleStreams.Progress(partsFinished), true);

        Assert.Null(c.GetName());
        Assert.Equal(parts, c.GetOpenPacks());
        Assert.Equal(capacity, c.GetOpenPacks().Capacity);
    }

    [Fact]
    public void ListsReferringToOneArrayShareIt()
    {
        var g = SaveAndLoad.ByteArrayToObject(ValidStreams.TwoListsShareArray());

        Assert.NotSame(g.openSkins, g.openedSurpriseItems);
        // The lists are separate objects over one array, so decoding must resolve both references
        // to the same instance instead of copying the items for each list.
        Assert.Same(g.openSkins!.Items, g.openedSurpriseItems!.Items);
        Assert.Equal(new[] { "default", "forklift" }, g.openedSurpriseItems);
    }

    [Fact]
    public void MembersMatchByNameInAnyOrderAndUnknownOnesAreSkipped()
    {
        // A skipped value must still be read at its full width, 8 bytes for bonusHours and 4 for
        // ratio, or the members after it would be read from the wrong place. Known members stand
        // before, between and after the unknown ones to show this.
        byte[] bytes = StreamBytes.GameDataWith(
                ("notFinishCollection", 0, 1, b => b.Byte(1)),
                ("bonusHours", 0, 9, b => b.Int(7).Int(0)),   // 64-bit integer the record lacks
                ("equipedSkin", 1, null, b => b.Str(2, "ninja")),
                ("nickname", 1, null, b => b.Str(3, "Bob")),
                ("ratio", 0, 11, b => b.Int(0)),              // single the record lacks
                ("money", 0, 8, b => b.Int(42)),
                ("level", 0, 8, b => b.Int(9)))
            .End().ToArray();

        var g = SaveAndLoad.ByteArrayToObject(bytes);

        Assert.Equal((42, 9, "ninja", true), (g.money, g.level, g.equipedSkin, g.notFinishCollection));
    }

    [Fact]
    public void MissingMembersKeepZeroValuesAndListsAreReplacedOnUse()
    {
        byte[] bytes = StreamBytes.GameDataWith(("level", 0, 8, b => b.Int(3))).End().ToArray();

        var g = SaveAndLoad.ByteArrayToObject(bytes);

        // The decoder leaves an absent member at its type's default, so money is 0 here and not
        // the 5 of a fresh record.
        Assert.Equal((0, 0, 3, 0, false), (g.money, g.secondMoney, g.level, g.levelCount, g.notFinishCollection));
        Assert.Null(g.equipedSkin);
        Assert.Null(g.equipedTransport);
        Assert.Null(g.openSkins);
        Assert.Equal(new[] { "default", "forklift" }, g.GetOpenSkins());
        // The getter stores the list it creates, so later changes through it reach the record and
        // are saved.
        Assert.Same(g.GetOpenSkins(), g.openSkins);
        Assert.Equal(0, g.GetUpgradeLevel(3));
        Assert.Empty(g.GetAllOpenCollection());
        Assert.Empty(g.GetOpenedSurpriseItems());
    }

    [Fact]
    public void BytesAfterTheEndRecordAreIgnored()
    {
        byte[] bytes = ExampleStreams.FreshGameData().Concat(new byte[] { 0xFF, 0x00, 17, 99 }).ToArray();

        Assert.Equal(5, SaveAndLoad.ByteArrayToObject(bytes).money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARootOfTheOtherClassIsRefused(bool readAsProgress)
    {
        byte[] bytes = readAsProgress ? ExampleStreams.FreshGameData() : ExampleStreams.Progress(true);

        // The cast to object gives both arms of the conditional a common type, as the overloads
        // return different classes.
        var e = Assert.Throws<MalformedStreamException>(() =>
            readAsProgress ? SaveAndLoad.ByteArrayToObject(bytes, true) : (object)SaveAndLoad.ByteArrayToObject(bytes));
        // The message is checked too, because a stream refused for some other defect would throw
        // the same exception type.
        Assert.Contains("root record", e.Message);
    }

    /// <summary>
    /// Each row is named after the rule it breaks. Numbers in the rows are chosen to sit just past
    /// a limit: size 5 over an array of 4 slots, or one string followed by an absent run of 4,
    /// which makes 5 entries for 4 slots. A new rule in the decoder belongs here as a further row.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedStreams() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "no header", new StreamBytes().LibraryRecord().End().ToArray() },
        { "other format version", new StreamBytes().Byte(0).Ints(1, -1, 2, 0).End().ToArray() },
        { "no root object", new StreamBytes().Header().End().ToArray() },
        { "record type outside the table", StreamBytes.GameDataWith(("level", 0, 8, b => b.Int(3))).Byte(7).End().ToArray() },
        { "reference to nothing", StreamBytes.GameDataWith(("upgradeLevels", 3, StreamBytes.IntList, b => b.Ref(99))).End().ToArray() },
        { "integer field stored as string", StreamBytes.GameDataWith(("money", 1, null, b => b.Str(2, "5"))).End().ToArray() },
        { "boolean field stored as integer", StreamBytes.GameDataWith(("notFinishCollection", 0, 8, b => b.Int(1))).End().ToArray() },
        { "list field referring to a string", StreamBytes.GameDataWith(("openSkins", 3, StreamBytes.StringList, b => b.Str(2, "default"))).End().ToArray() },
        { "string list in an integer field", StreamBytes.GameDataWith(("upgradeLevels", 3, StreamBytes.IntList, b => b.Ref(3)))
            .StringListClass(3).Ref(4).Ints(0, 0).StringArray(4, 0).End().ToArray() },
        { "size above the array length", StreamBytes.GameDataWith(("upgradeLevels", 3, StreamBytes.IntList, b => b.Ref(3)))
            .IntListClass(3).Ref(4).Ints(5, 5).IntArray(4, 0, 0, 0, 0).End().ToArray() },
        { "negative size", StreamBytes.GameDataWith(("upgradeLevels", 3, StreamBytes.IntList, b => b.Ref(3)))
            .IntListClass(3).Ref(4).Ints(-1, 0).IntArray(4, 0, 0, 0, 0).End().ToArray() },
        { "absent run beyond the array", StreamBytes.GameDataWith(("openSkins", 3, StreamBytes.StringList, b => b.Ref(3)))
            .StringListClass(3).Ref(4).Ints(1, 1).StringArray(4, 4).Str(5, "a").Byte(13, 4).End().ToArray() },
        { "layout of an unknown object", StreamBytes.GameDataWith(("openSkins", 3, StreamBytes.StringList, b => b.Ref(3)))
            .ClassWithId(3, 77).Ref(4).Ints(0, 0).StringArray(4, 0).End().ToArray() },
        { "object number used twice", StreamBytes.GameDataWith(("equipedSkin", 1, null, b => b.Str(1, "x"))).End().ToArray() },
        { "absent run as a member value", StreamBytes.GameDataWith(("equipedSkin", 1, null, b => b.Byte(13, 2))).End().ToArray() },
        { "class without its library", new StreamBytes().Header().Class(5, 1, "GameData", ("level", 0, 8)).Int(3).End().ToArray() },
    };

    [Theory]
    [MemberData(nameof(MalformedStreams))]
    public void MalformedStreamsAreRefused(string name, byte[] bytes)
    {
        // The name only labels the case in the test report; discarding it avoids an unused
        // parameter.
        _ = name;
        Assert.Throws<MalformedStreamException>(() => SaveAndLoad.ByteArrayToObject(bytes));
    }
}
