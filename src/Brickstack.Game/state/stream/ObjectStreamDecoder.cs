/*
 * Turns save bytes into a record in two stages: StreamParser yields numbered nodes, then this code
 * follows the numbers from the root node into fields. BuildRecord walks the root's members in
 * stream order and hands each to a setter, which picks the field by name and calls the converter
 * for its type. A converter checks the member's declared type before it uses the value, and list
 * converters go on to the list object and then its element array. Lists and arrays already made
 * are shared through one dictionary that lives for a single decode.
 */
namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Rebuilds a record from a parsed stream. Members are matched to fields by name in any order;
/// members the record does not have are skipped, fields without a member keep their zero value, and
/// a member whose binary type does not fit its field makes the stream malformed. An object referred
/// to from several places becomes one shared object.
/// </summary>
internal sealed class ObjectStreamDecoder
{
    private readonly ParsedStream stream;
    /// <summary>
    /// Finished lists and element arrays by object number. A list and its array have different
    /// numbers, so both kinds fit in one dictionary; a lookup must still check the type, since the
    /// stream may refer to one number as two different things.
    /// </summary>
    private readonly Dictionary<int, object> built = new();

    private ObjectStreamDecoder(ParsedStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// The game record of <paramref name="bytes"/>. Given <paramref name="unread"/>, a member whose
    /// value does not fit its field leaves the field at its zero value and its name, with the name of
    /// every field the stream has no member for, is added there; without it such a member is malformed.
    /// </summary>
    public static GameData DecodeGameData(byte[] bytes, List<string>? unread = null)
    {
        // The unread list softens only errors in single members: an exception from parsing or from
        // the root class check leaves this method even when the list is given.
        var decoder = new ObjectStreamDecoder(StreamParser.Parse(bytes));
        var g = GameData.CreateBlank();
        BuildRecord(decoder.Root(StreamNames.GameData), RecordLayouts.GameDataMembers, unread, (name, node, i) => decoder.SetGameDataField(g, name, node, i));
        return g;
    }

    /// <inheritdoc cref="DecodeGameData"/>
    public static CollectionSaveData DecodeCollectionSaveData(byte[] bytes, List<string>? unread = null)
    {
        var decoder = new ObjectStreamDecoder(StreamParser.Parse(bytes));
        var c = CollectionSaveData.CreateBlank();
        BuildRecord(decoder.Root(StreamNames.CollectionSaveData), RecordLayouts.CollectionMembers, unread, (name, node, i) => decoder.SetCollectionField(c, name, node, i));
        return c;
    }

    private ClassNode Root(string className)
    {
        var root = (ClassNode)stream.Objects[stream.RootNumber];
        if (root.Layout.ClassName != className)
        {
            throw Malformed($"the root record is of class \"{root.Layout.ClassName}\", not \"{className}\"");
        }

        return root;
    }

    // Hands every member to set (false: not a field of the record); with unread, collects the fields left unread.
    private static void BuildRecord(ClassNode node, MemberLayout[] fields, List<string>? unread, Func<string, ClassNode, int, bool> set)
    {
        var members = node.Layout.Members;
        bool[]? read = unread == null ? null : new bool[fields.Length];
        for (int i = 0; i < members.Length; i++)
        {
            string name = members[i].Name;
            // Without the unread list the setter's result is ignored, which skips unknown members,
            // and its exception ends the decode.
            if (read == null)
            {
                set(name, node, i);
                continue;
            }

            try
            {
                if (set(name, node, i))
                {
                    // Every name a setter accepts must also stand in the layout array passed as
                    // fields, or FieldIndex throws InvalidOperationException, which the catch
                    // below does not handle. A new field therefore needs both a case in the setter
                    // and a layout entry.
                    read[FieldIndex(fields, name)] = true;
                }
            }
            catch (MalformedStreamException)
            {
                // the field keeps its zero value and is reported below
            }
        }

        // Names are added in layout order, not stream order. A field lands here both when its
        // member was absent and when its conversion threw, since read stays false in either case.
        for (int f = 0; read != null && f < fields.Length; f++)
        {
            if (!read[f])
            {
                unread!.Add(fields[f].Name);
            }
        }
    }

    private static int FieldIndex(MemberLayout[] fields, string name)
    {
        for (int f = 0; f < fields.Length; f++)
        {
            if (fields[f].Name == name)
            {
                return f;
            }
        }

        throw new InvalidOperationException($"\"{name}\" is not a field of the record.");
    }

    /// <summary>
    /// Each case converts first and assigns last, so a conversion that throws leaves the field as
    /// it was; BuildRecord depends on this when it carries on after a bad member.
    /// </summary>
    private bool SetGameDataField(GameData g, string name, ClassNode node, int i)
    {
        switch (name)
        {
            case StreamNames.Money: g.money = Int(node, i); break;
            case StreamNames.SecondMoney: g.secondMoney = Int(node, i); break;
            case StreamNames.Level: g.level = Int(node, i); break;
            case StreamNames.LevelCount: g.levelCount = Int(node, i); break;
            case StreamNames.UpgradeLevels: g.upgradeLevels = IntList(node, i); break;
            case StreamNames.OpenCollection: g.openCollection = StringList(node, i); break;
            case StreamNames.OpenSkins: g.openSkins = StringList(node, i); break;
            case StreamNames.EquipedSkin: g.equipedSkin = Text(node, i); break;
            case StreamNames.EquipedTransport: g.equipedTransport = Text(node, i); break;
            case StreamNames.CurrentSurpriseLevel: g.currentSurpriseLevel = Int(node, i); break;
            case StreamNames.OpenedSurpriseItems: g.openedSurpriseItems = StringList(node, i); break;
            case StreamNames.NotFinishCollection: g.notFinishCollection = Bool(node, i); break;
            default: return false;
        }

        return true;
    }

    private bool SetCollectionField(CollectionSaveData c, string name, ClassNode node, int i)
    {
        switch (name)
        {
            case StreamNames.Name: c.name = Text(node, i); break;
            case StreamNames.PacksOpen: c.packsopen = IntList(node, i); break;
            default: return false;
        }

        return true;
    }

    /// <summary>
    /// The type check must come first: Number also carries object numbers for strings and lists,
    /// and without the check such a number would pass as the field's value.
    /// </summary>
    private static int Int(ClassNode node, int i)
    {
        Expect(node, i, BinaryType.Primitive, PrimitiveType.Int32, "a 32-bit integer");
        return node.Values[i].Number;
    }

    private static bool Bool(ClassNode node, int i)
    {
        Expect(node, i, BinaryType.Primitive, PrimitiveType.Boolean, "a boolean");
        return node.Values[i].Number != 0;
    }

    /// <summary>
    /// The declared type covers only the member, so the object it refers to is checked again to be
    /// a string node. A null value gives a null field and is not an error.
    /// </summary>
    private string? Text(ClassNode node, int i)
    {
        Expect(node, i, BinaryType.String, 0, "a string");
        var value = node.Values[i];
        if (value.Kind == ValueKind.Null)
        {
            return null;
        }

        return stream.Objects[value.Number] is StringNode s
            ? s.Text
            : throw Mismatch(node, i, "a string");
    }

    private SavedList<int>? IntList(ClassNode node, int i)
    {
        int? number = ListNumber(node, i);
        if (number == null)
        {
            return null;
        }

        // Two members that refer to the same object number must get the same list, so that an
        // element added through one field is seen through the other.
        if (built.TryGetValue(number.Value, out var done))
        {
            return done as SavedList<int> ?? throw Mismatch(node, i, "an integer list");
        }

        var (itemsNumber, size, version) = ListValues(number.Value, BinaryType.PrimitiveArray, PrimitiveType.Int32);
        int[] items = IntArray(itemsNumber);
        // The array becomes the list's storage at its full length, and size says how much is in
        // use: a size of 3 with an array of 4 gives Count 3 and Capacity 4. The stored version is
        // carried over as it is.
        var list = new SavedList<int>(items, CheckSize(size, items.Length, number.Value), version);
        built[number.Value] = list;
        return list;
    }

    private SavedList<string>? StringList(ClassNode node, int i)
    {
        int? number = ListNumber(node, i);
        if (number == null)
        {
            return null;
        }

        if (built.TryGetValue(number.Value, out var done))
        {
            return done as SavedList<string> ?? throw Mismatch(node, i, "a string list");
        }

        var (itemsNumber, size, version) = ListValues(number.Value, BinaryType.StringArray, 0);
        string[] items = StringArray(itemsNumber);
        var list = new SavedList<string>(items, CheckSize(size, items.Length, number.Value), version);
        built[number.Value] = list;
        return list;
    }

    /// <summary>
    /// Checks only that the member is declared as a system class. The class name is not compared;
    /// ListValues tells an integer list from a string list by the type of its element array.
    /// </summary>
    private static int? ListNumber(ClassNode node, int i)
    {
        Expect(node, i, BinaryType.SystemClass, 0, "a list");
        var value = node.Values[i];
        return value.Kind == ValueKind.Null ? null : value.Number;
    }

    // The three stored values of a list object, matched by name like any other record.
    private (int Items, int Size, int Version) ListValues(int number, BinaryType itemsType, byte itemsPrimitive)
    {
        if (stream.Objects[number] is not ClassNode list)
        {
            throw Malformed($"object {number} is not a list");
        }

        // Null marks an element array not yet found, which is an error at the end, whereas a
        // missing size or version simply reads as 0.
        int? items = null;
        int size = 0;
        int version = 0;
        var members = list.Layout.Members;
        for (int i = 0; i < members.Length; i++)
        {
            switch (members[i].Name)
            {
                case StreamNames.Items:
                    Expect(list, i, itemsType, itemsPrimitive, "the list's element array");
                    if (list.Values[i].Kind == ValueKind.Reference)
                    {
                        items = list.Values[i].Number;
                    }

                    break;
                case StreamNames.Size: size = Int(list, i); break;
                case StreamNames.Version: version = Int(list, i); break;
            }
        }

        return (items ?? throw Malformed($"list object {number} has no element array"), size, version);
    }

    private int[] IntArray(int number)
    {
        if (built.TryGetValue(number, out var done))
        {
            return done as int[] ?? throw Malformed($"object {number} is not an integer array");
        }

        // Matches only when the node holds integers, so an array of another primitive type is
        // refused. The parsed array is used directly, without a copy.
        if (stream.Objects[number] is not PrimitiveArrayNode { Ints: { } ints })
        {
            throw Malformed($"object {number} is not an integer array");
        }

        built[number] = ints;
        return ints;
    }

    private string[] StringArray(int number)
    {
        if (built.TryGetValue(number, out var done))
        {
            return done as string[] ?? throw Malformed($"object {number} is not a string array");
        }

        if (stream.Objects[number] is not StringArrayNode node)
        {
            throw Malformed($"object {number} is not a string array");
        }

        // Absent elements stay null, as the stream describes them.
        var items = new string[node.Elements.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Elements are object numbers, with 0 for an absent one: 5, 0, 5 gives the text of
            // object 5, null, and that same text again.
            int element = node.Elements[i];
            if (element != 0)
            {
                items[i] = stream.Objects[element] is StringNode s
                    ? s.Text
                    : throw Malformed($"element {i} of string array {number} is not a string");
            }
        }

        built[number] = items;
        return items;
    }

    /// <summary>
    /// Runs before the SavedList constructor, which would refuse the same sizes with
    /// ArgumentOutOfRangeException; BuildRecord catches only MalformedStreamException. With a
    /// capacity of 4, sizes 0 to 4 pass and 5 or -1 throw.
    /// </summary>
    private static int CheckSize(int size, int capacity, int number)
    {
        if (size < 0 || size > capacity)
        {
            throw Malformed($"list object {number} claims {size} elements in an array of {capacity}");
        }

        return size;
    }

    /// <summary>
    /// The primitive code counts only for primitives and primitive arrays, so a Boolean member
    /// fails where an Int32 is wanted although both are Primitive. For other types it is ignored,
    /// and callers pass 0.
    /// </summary>
    private static void Expect(ClassNode node, int i, BinaryType type, byte primitive, string what)
    {
        var member = node.Layout.Members[i];
        if (member.Type != type || ((type is BinaryType.Primitive or BinaryType.PrimitiveArray) && member.Primitive != primitive))
        {
            throw Mismatch(node, i, what);
        }
    }

    private static MalformedStreamException Mismatch(ClassNode node, int i, string what) =>
        Malformed($"member \"{node.Layout.Members[i].Name}\" of class \"{node.Layout.ClassName}\" is not {what}");

    private static MalformedStreamException Malformed(string message) => new($"Malformed save stream: {message}.");
}
