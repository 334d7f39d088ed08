using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>
/// Records paired with the exact bytes the game writes for them, each spelled out by hand with the
/// object numbers that the numbering rule gives (gaps included).
/// </summary>
internal static class ValidStreams
{
    public static IEnumerable<(string Name, Func<object> Record, byte[] Bytes)> All()
    {
        yield return ("fresh game record", () => new GameData(), ExampleStreams.FreshGameData());
        yield return ("progress, parts 0 and 2", ProgressWithParts, ExampleStreams.Progress(partsFinished: true));
        yield return ("progress, no part", () => new CollectionSaveData(), ExampleStreams.Progress(partsFinished: false));
        yield return ("counter moves on repeated references", FreshWith(g => g.OpenSkin("gold")), GoldSkin());
        yield return ("a repeated request keeps the counter", FreshWith(g => { g.equipedTransport = g.equipedSkin; g.OpenSkin("gold"); }), GoldSkinSharedTransport());
        yield return ("the same skin twice", FreshWith(g => g.OpenSkin("default")), DefaultSkinTwice());
        yield return ("names past plain short text", FreshWith(g => { g.OpenSkin(AccentedName); g.OpenSkin(LongName); }), AccentedAndLongSkins());
        yield return ("300 collections", FreshWith(g => AddCollections(g, 300)), Collections(300, 512, b => b.Byte(13, 212)));
        yield return ("513 collections", FreshWith(g => AddCollections(g, 513)), Collections(513, 1024, b => b.Byte(14).Int(511)));
    }

    /// <summary>Streams that only the reader meets: the game's writer would not produce them from a fresh record.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> ReadOnly()
    {
        yield return ("two lists share one filled array", TwoListsShareArray());
    }

    /// <summary>The fresh stream, except that the skin list and the surprise-item list refer to one array.</summary>
    public static byte[] TwoListsShareArray() =>
        new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(0, 0)
            .ClassWithId(5, 4).Ref(11).Ints(2, 2)
            .ClassWithId(8, 4).Ref(11).Ints(2, 2)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, 0)
            .StringArray(11, 4).Ref(6).Ref(7).Byte(13, 2)
            .End().ToArray();

    private static CollectionSaveData ProgressWithParts()
    {
        var c = new CollectionSaveData();
        c.AddPack(0);
        c.AddPack(2);
        return c;
    }

    private static Func<object> FreshWith(Action<GameData> change) => () =>
    {
        var g = new GameData();
        change(g);
        return g;
    };

    private static void AddCollections(GameData g, int count)
    {
        for (int i = 0; i < count; i++)
        {
            g.AddInCollection($"c{i}");
        }
    }

    // "gold" is the first new object after four requests that met known objects: it gets 15.
    private static byte[] GoldSkin() =>
        new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(0, 0)
            .ClassWithId(5, 4).Ref(11).Ints(3, 3)
            .ClassWithId(8, 4).Ref(10).Ints(0, 0)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, 0)
            .StringArray(11, 4).Ref(6).Ref(7).Str(15, "gold").Null()
            .End().ToArray();

    // The transport asks for "default" right after the skin did: same answer, counter stays at 7.
    private static byte[] GoldSkinSharedTransport() =>
        new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Ref(6).Int(0).Ref(7).Byte(1)
            .IntListClass(3).Ref(8).Ints(4, 4)
            .StringListClass(4).Ref(9).Ints(0, 0)
            .ClassWithId(5, 4).Ref(10).Ints(3, 3)
            .ClassWithId(7, 4).Ref(9).Ints(0, 0)
            .IntArray(8, 0, 0, 0, 0)
            .StringArray(9, 0)
            .StringArray(10, 4).Ref(6).Str(13, "forklift").Str(14, "gold").Null()
            .End().ToArray();

    // Two UTF-8 bytes for each accented letter; a name of 130 letters takes two bytes for its length.
    private const string AccentedName = "Épée dorée";
    private static readonly string LongName = new('x', 130);

    private static byte[] AccentedAndLongSkins() =>
        new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(0, 0)
            .ClassWithId(5, 4).Ref(11).Ints(4, 4)
            .ClassWithId(8, 4).Ref(10).Ints(0, 0)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, 0)
            .StringArray(11, 4).Ref(6).Ref(7).Str(15, AccentedName).Str(16, LongName)
            .End().ToArray();

    // The literal is the very object already in the list, so it is written as a reference.
    private static byte[] DefaultSkinTwice() =>
        new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(0, 0)
            .ClassWithId(5, 4).Ref(11).Ints(3, 3)
            .ClassWithId(8, 4).Ref(10).Ints(0, 0)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, 0)
            .StringArray(11, 4).Ref(6).Ref(7).Ref(6).Null()
            .End().ToArray();

    private static byte[] Collections(int count, int capacity, Action<StreamBytes> absentRun)
    {
        var b = new StreamBytes()
            .Header().LibraryRecord().GameDataClass()
            .Ints(5, 0, 1, 1).Ref(3).Ref(4).Ref(5).Str(6, "default").Str(7, "forklift").Int(0).Ref(8).Byte(1)
            .IntListClass(3).Ref(9).Ints(4, 4)
            .StringListClass(4).Ref(10).Ints(count, count)
            .ClassWithId(5, 4).Ref(11).Ints(2, 2)
            .ClassWithId(8, 4).Ref(12).Ints(0, 0)
            .IntArray(9, 0, 0, 0, 0)
            .StringArray(10, capacity);
        for (int i = 0; i < count; i++)
        {
            b.Str(13 + i, $"c{i}");
        }

        absentRun(b);
        return b
            .StringArray(11, 4).Ref(6).Ref(7).Byte(13, 2)
            .StringArray(12, 0)
            .End().ToArray();
    }
}
