namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Writes a <see cref="GameData"/> or <see cref="CollectionSaveData"/> as a binary object stream,
/// record for record as the game's save files hold it: header, then objects in first-in first-out
/// order starting with the root, then the end record. Strings and lists are told apart by
/// reference identity, so shared objects are written once and referred to elsewhere.
/// </summary>
/// <remarks>
/// Saves happen on every coin, so an encoder that is kept (the world's save writer keeps one) encodes
/// allocating nothing but the result asked for, and nothing at all when the stream is handed on as a
/// span: its buffer, numbering table and queue serve the next stream. The class records, which are
/// the same in every stream but for their object number, are encoded once for all encoders.
/// </remarks>
internal sealed class ObjectStreamEncoder : IDisposable
{
    private const int LibraryNumberUnset = 0;

    // Stands for the one library in the numbering; the library is numbered when first needed.
    private static readonly object LibraryKey = new();

    // Everything of a class record after its object number, and the library record's name.
    private static readonly byte[] GameDataClass = ClassInfoBytes(StreamNames.GameData, RecordLayouts.GameDataMembers);
    private static readonly byte[] CollectionClass = ClassInfoBytes(StreamNames.CollectionSaveData, RecordLayouts.CollectionMembers);
    private static readonly byte[] IntListClass = ClassInfoBytes(StreamNames.IntList, RecordLayouts.IntListMembers);
    private static readonly byte[] StringListClass = ClassInfoBytes(StreamNames.StringList, RecordLayouts.StringListMembers);
    private static readonly byte[] LibraryName = StringBytes(StreamNames.Library);

    private readonly ByteSink sink = new();
    private readonly ObjectNumbering numbering = new();
    private readonly Queue<(object Obj, int Number)> pending = new();
    private int libraryNumber = LibraryNumberUnset;
    private int intListLayout;
    private int stringListLayout;
    private bool busy;

    /// <summary>The stream of <paramref name="root"/> as an array of its own, from an encoder made for it.</summary>
    public static byte[] EncodeOnce(object root)
    {
        using var encoder = new ObjectStreamEncoder();
        return encoder.Encode(root);
    }

    /// <summary>The stream of <paramref name="root"/> as an array of its own.</summary>
    public byte[] Encode(object root) => Encode(root, 0, static (bytes, _) => bytes.ToArray());

    /// <summary>
    /// Encodes <paramref name="root"/> into this encoder's buffer and hands the stream to
    /// <paramref name="consume"/>, which must copy what it keeps: the bytes are only valid during the call.
    /// </summary>
    public TResult Encode<TState, TResult>(object root, TState state, StreamConsumer<TState, TResult> consume)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root is not GameData && root is not CollectionSaveData)
        {
            throw new ArgumentException($"Only {nameof(GameData)} and {nameof(CollectionSaveData)} records can be saved, not {root.GetType().Name}.", nameof(root));
        }

        if (busy)
        {
            // a stream started inside another (never done today) gets an encoder of its own
            using var inner = new ObjectStreamEncoder();
            return inner.Encode(root, state, consume);
        }

        busy = true;
        try
        {
            Write(root);
            return consume(sink.Written, state);
        }
        finally
        {
            Reset();
            busy = false;
        }
    }

    /// <summary>Gives the buffer back to the pool; an encoder that is kept for the world's life never needs it.</summary>
    public void Dispose() => sink.Dispose();

    private static byte[] ClassInfoBytes(string className, MemberLayout[] members)
    {
        using var sink = new ByteSink(256);
        WriteClassInfoTail(sink, className, members);
        return sink.Written.ToArray();
    }

    private static byte[] StringBytes(string text)
    {
        using var sink = new ByteSink(128);
        sink.WriteLengthPrefixedString(text);
        return sink.Written.ToArray();
    }

    // The class name, the member count and names, their binary types and extra information.
    private static void WriteClassInfoTail(ByteSink sink, string className, MemberLayout[] members)
    {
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

    private void Reset()
    {
        sink.Clear();
        numbering.Reset();
        pending.Clear();
        libraryNumber = LibraryNumberUnset;
        intListLayout = 0;
        stringListLayout = 0;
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
                    WriteList(next.Number, ref intListLayout, IntListClass, intList.Items, intList.Count, intList.Version);
                    break;
                case SavedList<string> stringList:
                    WriteList(next.Number, ref stringListLayout, StringListClass, stringList.Items, stringList.Count, stringList.Version);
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
        WriteRecordClass(number, GameDataClass);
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
        WriteRecordClass(number, CollectionClass);
        WriteStringValue(c.name);
        WriteObjectMember(c.packsopen);
    }

    // A record class of the game's library: the library record goes first the first time.
    private void WriteRecordClass(int number, byte[] classInfo)
    {
        if (libraryNumber == LibraryNumberUnset)
        {
            libraryNumber = numbering.NumberOf(LibraryKey, out _);
            sink.WriteByte((byte)RecordType.BinaryLibrary);
            sink.WriteInt32(libraryNumber);
            sink.WriteBytes(LibraryName);
        }

        sink.WriteByte((byte)RecordType.ClassWithMembersAndTypes);
        sink.WriteInt32(number);
        sink.WriteBytes(classInfo);
        sink.WriteInt32(libraryNumber);
    }

    private void WriteList(int number, ref int layoutNumber, byte[] classInfo, Array items, int count, int version)
    {
        if (layoutNumber == 0)
        {
            layoutNumber = number;
            sink.WriteByte((byte)RecordType.SystemClassWithMembersAndTypes);
            sink.WriteInt32(number);
            sink.WriteBytes(classInfo);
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
