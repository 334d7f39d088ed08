namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Writes a <see cref="GameData"/> or <see cref="CollectionSaveData"/> as a binary object stream,
/// record for record as the game's save files hold it: header, then objects in first-in first-out
/// order starting with the root, then the end record. Strings and lists are told apart by
/// reference identity, so shared objects are written once and referred to elsewhere.
/// </summary>
internal sealed class ObjectStreamEncoder
{
    private const int LibraryNumberUnset = 0;

    // Stands for the one library in the numbering; the library is numbered when first needed.
    private static readonly object LibraryKey = new();

    private readonly ByteSink sink;
    private readonly ObjectNumbering numbering = new();
    private readonly Queue<(object Obj, int Number)> pending = new();
    private int libraryNumber = LibraryNumberUnset;
    private int intListLayout;
    private int stringListLayout;

    private ObjectStreamEncoder(ByteSink sink)
    {
        this.sink = sink;
    }

    public static byte[] Encode(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root is not GameData && root is not CollectionSaveData)
        {
            throw new ArgumentException($"Only {nameof(GameData)} and {nameof(CollectionSaveData)} records can be saved, not {root.GetType().Name}.", nameof(root));
        }

        using var sink = new ByteSink();
        new ObjectStreamEncoder(sink).Write(root);
        return sink.ToArray();
    }

    private void Write(object root)
    {
        int rootNumber = numbering.NumberOf(root, out _);
        sink.WriteByte((byte)RecordType.SerializationHeader);
        sink.WriteInt32(rootNumber);
        sink.WriteInt32(-1);
        sink.WriteInt32(1);
        sink.WriteInt32(0);

        pending.Enqueue((root, rootNumber));
        while (pending.TryDequeue(out var next))
        {
            switch (next.Obj)
            {
                case GameData g:
                    WriteGameData(g, next.Number);
                    break;
                case CollectionSaveData c:
                    WriteCollectionSaveData(c, next.Number);
                    break;
                case SavedList<int> intList:
                    WriteList(next.Number, ref intListLayout, StreamNames.IntList, BinaryType.PrimitiveArray, intList.Items, intList.Count, intList.Version);
                    break;
                case SavedList<string> stringList:
                    WriteList(next.Number, ref stringListLayout, StreamNames.StringList, BinaryType.StringArray, stringList.Items, stringList.Count, stringList.Version);
                    break;
                case int[] ints:
                    WriteIntArray(ints, next.Number);
                    break;
                case string[] strings:
                    WriteStringArray(strings, next.Number);
                    break;
            }
        }

        sink.WriteByte((byte)RecordType.MessageEnd);
    }

    private void WriteGameData(GameData g, int number)
    {
        WriteRecordClass(number, StreamNames.GameData, RecordLayouts.GameDataMembers);
        sink.WriteInt32(g.money);
        sink.WriteInt32(g.secondMoney);
        sink.WriteInt32(g.level);
        sink.WriteInt32(g.levelCount);
        WriteObjectMember(g.upgradeLevels);
        WriteObjectMember(g.openCollection);
        WriteObjectMember(g.openSkins);
        WriteStringValue(g.equipedSkin);
        WriteStringValue(g.equipedTransport);
        sink.WriteInt32(g.currentSurpriseLevel);
        WriteObjectMember(g.openedSurpriseItems);
        sink.WriteByte(g.notFinishCollection ? (byte)1 : (byte)0);
    }

    private void WriteCollectionSaveData(CollectionSaveData c, int number)
    {
        WriteRecordClass(number, StreamNames.CollectionSaveData, RecordLayouts.CollectionMembers);
        WriteStringValue(c.name);
        WriteObjectMember(c.packsopen);
    }

    // A record class of the game's library: the library record goes first the first time.
    private void WriteRecordClass(int number, string className, MemberLayout[] members)
    {
        if (libraryNumber == LibraryNumberUnset)
        {
            libraryNumber = numbering.NumberOf(LibraryKey, out _);
            sink.WriteByte((byte)RecordType.BinaryLibrary);
            sink.WriteInt32(libraryNumber);
            sink.WriteLengthPrefixedString(StreamNames.Library);
        }

        sink.WriteByte((byte)RecordType.ClassWithMembersAndTypes);
        WriteClassInfo(number, className, members);
        sink.WriteInt32(libraryNumber);
    }

    private void WriteList(int number, ref int layoutNumber, string className, BinaryType itemsType, Array items, int count, int version)
    {
        if (layoutNumber == 0)
        {
            layoutNumber = number;
            sink.WriteByte((byte)RecordType.SystemClassWithMembersAndTypes);
            WriteClassInfo(number, className, itemsType == BinaryType.PrimitiveArray ? RecordLayouts.IntListMembers : RecordLayouts.StringListMembers);
        }
        else
        {
            sink.WriteByte((byte)RecordType.ClassWithId);
            sink.WriteInt32(number);
            sink.WriteInt32(layoutNumber);
        }

        WriteObjectMember(items);
        sink.WriteInt32(count);
        sink.WriteInt32(version);
    }

    private void WriteClassInfo(int number, string className, MemberLayout[] members)
    {
        sink.WriteInt32(number);
        sink.WriteLengthPrefixedString(className);
        sink.WriteInt32(members.Length);
        foreach (var m in members)
        {
            sink.WriteLengthPrefixedString(m.Name);
        }

        foreach (var m in members)
        {
            sink.WriteByte((byte)m.Type);
        }

        foreach (var m in members)
        {
            if (m.Type is BinaryType.Primitive or BinaryType.PrimitiveArray)
            {
                sink.WriteByte(m.Primitive);
            }
            else if (m.Type == BinaryType.SystemClass)
            {
                sink.WriteLengthPrefixedString(m.ClassName!);
            }
        }
    }

    // A list or array member: a reference to the object written later, queued when first met.
    private void WriteObjectMember(object? value)
    {
        if (value == null)
        {
            sink.WriteByte((byte)RecordType.ObjectNull);
            return;
        }

        int number = numbering.NumberOf(value, out bool isNew);
        if (isNew)
        {
            pending.Enqueue((value, number));
        }

        WriteReference(number);
    }

    // A string in place: in full the first time the object is met, a reference afterwards.
    private void WriteStringValue(string? text)
    {
        if (text == null)
        {
            sink.WriteByte((byte)RecordType.ObjectNull);
            return;
        }

        int number = numbering.NumberOf(text, out bool isNew);
        if (!isNew)
        {
            WriteReference(number);
            return;
        }

        sink.WriteByte((byte)RecordType.BinaryObjectString);
        sink.WriteInt32(number);
        sink.WriteLengthPrefixedString(text);
    }

    private void WriteReference(int number)
    {
        sink.WriteByte((byte)RecordType.MemberReference);
        sink.WriteInt32(number);
    }

    private void WriteIntArray(int[] values, int number)
    {
        sink.WriteByte((byte)RecordType.ArraySinglePrimitive);
        sink.WriteInt32(number);
        sink.WriteInt32(values.Length);
        sink.WriteByte(PrimitiveType.Int32);
        foreach (int v in values)
        {
            sink.WriteInt32(v);
        }
    }

    private void WriteStringArray(string?[] values, int number)
    {
        sink.WriteByte((byte)RecordType.ArraySingleString);
        sink.WriteInt32(number);
        sink.WriteInt32(values.Length);
        int absent = 0;
        foreach (string? v in values)
        {
            if (v == null)
            {
                absent++;
                continue;
            }

            WriteAbsentRun(absent);
            absent = 0;
            WriteStringValue(v);
        }

        WriteAbsentRun(absent);
    }

    private void WriteAbsentRun(int count)
    {
        if (count == 1)
        {
            sink.WriteByte((byte)RecordType.ObjectNull);
        }
        else if (count is >= 2 and <= 255)
        {
            sink.WriteByte((byte)RecordType.ObjectNullMultiple256);
            sink.WriteByte((byte)count);
        }
        else if (count >= 256)
        {
            sink.WriteByte((byte)RecordType.ObjectNullMultiple);
            sink.WriteInt32(count);
        }
    }
}
