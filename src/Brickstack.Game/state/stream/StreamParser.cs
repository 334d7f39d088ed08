/*
 * Turns the bytes of a save into a ParsedStream whose nodes refer to each other by object number.
 * Parse makes a parser for one stream, and Run checks the header, reads top-level records until
 * the end record, then resolves what had to wait: references and the root. All methods advance the
 * same source, so the order of reads is the format itself. Input that breaks a rule raises the
 * exception made by ByteSource.Malformed, and no partial result is returned.
 */
namespace Brickstack.Game.State.ObjectStream;

/// <summary>
/// Reads the records of a stream into numbered objects, from the header to the end record; bytes
/// after the end record are ignored. References may point forward and are checked once the end
/// record is reached. Every count is checked against the input before anything is allocated: fixed
/// size data against the remaining bytes, string array slots (which absent-element runs can fill
/// cheaply) against a budget of one slot per input byte for the whole stream.
/// </summary>
internal sealed class StreamParser
{
    private readonly ByteSource source;
    private readonly Dictionary<int, StreamNode> objects = new();
    /// <summary>
    /// Keyed by the number of the object whose record brought the layout, which is how later
    /// records name it.
    /// </summary>
    private readonly Dictionary<int, ClassLayout> layouts = new();
    /// <summary>
    /// Kept apart from objects, so a library number can never satisfy a reference or serve as the
    /// root.
    /// </summary>
    private readonly HashSet<int> libraries = new();
    /// <summary>
    /// The offset is kept only so that a dangling reference can be reported where it was read.
    /// </summary>
    private readonly List<(int Number, int Offset)> references = new();
    /// <summary>
    /// Shared by the string arrays of the stream and never refilled; a long, so subtracting an int
    /// length cannot overflow it.
    /// </summary>
    private long stringSlotBudget;

    private StreamParser(byte[] bytes)
    {
        source = new ByteSource(bytes);
        stringSlotBudget = bytes.Length;
    }

    /// <summary>
    /// The collections and the budget are never reset, so each stream needs a parser of its own.
    /// </summary>
    public static ParsedStream Parse(byte[] bytes) => new StreamParser(bytes).Run();

    private ParsedStream Run()
    {
        if (source.ReadByte() != (byte)RecordType.SerializationHeader)
        {
            throw ByteSource.Malformed("the stream does not start with a header record");
        }

        // The root's number comes before any object is defined, so it can only be looked up after
        // the end record.
        int root = source.ReadInt32();
        source.ReadInt32(); // header number, not used
        int major = source.ReadInt32();
        int minor = source.ReadInt32();
        if (major != 1 || minor != 0)
        {
            throw ByteSource.Malformed($"unsupported format version {major}.{minor}");
        }

        // The condition does all the work: each call consumes one whole record, including strings
        // held in place by its members.
        while (ReadTopLevelRecord())
        {
        }

        // Waits until now because the encoder writes a reference before the object it queues. Only
        // existence is checked here, not the kind of node found.
        foreach (var (number, offset) in references)
        {
            if (!objects.ContainsKey(number))
            {
                throw ByteSource.Malformed($"reference at offset {offset} names object {number}, which the stream does not hold");
            }
        }

        // Must be a class record, not a string or array; its class name is not compared here.
        if (!objects.TryGetValue(root, out var rootNode) || rootNode is not ClassNode)
        {
            throw ByteSource.Malformed($"the root object {root} is not a class record of the stream");
        }

        return new ParsedStream(root, objects);
    }

    // False once the end record has been read.
    private bool ReadTopLevelRecord()
    {
        int offset = source.Position;
        byte type = source.ReadByte();
        switch ((RecordType)type)
        {
            case RecordType.MessageEnd:
                return false;
            case RecordType.BinaryLibrary:
                ReadLibrary();
                break;
            case RecordType.ClassWithMembersAndTypes:
                ReadClass(withLibrary: true);
                break;
            case RecordType.SystemClassWithMembersAndTypes:
                ReadClass(withLibrary: false);
                break;
            case RecordType.ClassWithId:
                ReadClassWithId();
                break;
            case RecordType.BinaryObjectString:
                ReadString();
                break;
            case RecordType.ArraySinglePrimitive:
                ReadPrimitiveArray();
                break;
            case RecordType.ArraySingleString:
                ReadStringArray();
                break;
            // Also refuses records that are valid only inside others, such as null and member
            // references, and a second header.
            default:
                throw ByteSource.Malformed($"record type {type} is not expected at offset {offset}");
        }

        return true;
    }

    private void ReadLibrary()
    {
        int number = source.ReadInt32();
        source.SkipLengthPrefixedString(); // the library name is not compared
        if (!libraries.Add(number))
        {
            throw ByteSource.Malformed($"library {number} is defined twice");
        }
    }

    /// <summary>
    /// Reads a class record that carries its own layout, then the object's values. The layout lies
    /// in the order WriteClassInfoTail writes it: all names, all type bytes, then the extra
    /// information, hence one loop for each.
    /// </summary>
    private void ReadClass(bool withLibrary)
    {
        int number = ReadNewObjectNumber();
        string className = source.ReadName();

        // At least a name byte and a type byte per member.
        int count = source.ReadCount("member list", 2);
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = source.ReadName();
            // Searches only the i names before this one, so the name does not match itself.
            if (Array.IndexOf(names, names[i], 0, i) >= 0)
            {
                throw ByteSource.Malformed($"class \"{className}\" names member \"{names[i]}\" twice");
            }
        }

        var types = new BinaryType[count];
        for (int i = 0; i < count; i++)
        {
            byte t = source.ReadByte();
            if (t is not ((byte)BinaryType.Primitive or (byte)BinaryType.String or (byte)BinaryType.SystemClass
                or (byte)BinaryType.StringArray or (byte)BinaryType.PrimitiveArray))
            {
                throw ByteSource.Malformed($"member \"{names[i]}\" of class \"{className}\" has unsupported binary type {t}");
            }

            types[i] = (BinaryType)t;
        }

        var members = new MemberLayout[count];
        for (int i = 0; i < count; i++)
        {
            // The extra information is read while the layout is built, so members must be visited
            // in order. String and string array members have none and consume nothing.
            members[i] = types[i] switch
            {
                BinaryType.Primitive or BinaryType.PrimitiveArray => new MemberLayout(names[i], types[i], ReadPrimitiveType()),
                BinaryType.SystemClass => new MemberLayout(names[i], types[i], 0, source.ReadName()),
                _ => new MemberLayout(names[i], types[i]),
            };
        }

        if (withLibrary)
        {
            // The library number sits between the layout and the values, and only in records of
            // this kind.
            int library = source.ReadInt32();
            if (!libraries.Contains(library))
            {
                throw ByteSource.Malformed($"class \"{className}\" names library {library}, which is not defined before it");
            }
        }

        var layout = new ClassLayout(className, members);
        layouts[number] = layout;
        ReadValues(number, layout);
    }

    /// <summary>
    /// Reads an object whose record names an earlier object's layout instead of repeating it, as
    /// the encoder does from the second list of a type on.
    /// </summary>
    private void ReadClassWithId()
    {
        int number = ReadNewObjectNumber();
        int layoutNumber = source.ReadInt32();
        if (!layouts.TryGetValue(layoutNumber, out var layout))
        {
            throw ByteSource.Malformed($"object {number} reuses the layout of object {layoutNumber}, which is not an earlier class record");
        }

        // Registers the shared layout under this number as well, so a later record may name either
        // object.
        layouts[number] = layout;
        ReadValues(number, layout);
    }

    private void ReadValues(int number, ClassLayout layout)
    {
        var node = new ClassNode(layout);
        // Added before the values are read, so a string held in place cannot take the same number.
        objects.Add(number, node);
        var members = layout.Members;
        for (int i = 0; i < members.Length; i++)
        {
            // Primitives stand in the stream as bare bytes; other members start with a record type
            // byte. Lists and arrays are only referred to here, so nesting in the data causes no
            // recursion.
            node.Values[i] = members[i].Type == BinaryType.Primitive
                ? ReadPrimitiveValue(members[i].Primitive)
                : ReadMemberRecord();
        }
    }

    private MemberValue ReadPrimitiveValue(byte primitiveType)
    {
        switch (primitiveType)
        {
            case PrimitiveType.Int32:
                return new MemberValue(ValueKind.Int32, source.ReadInt32());
            case PrimitiveType.Boolean:
                // Any nonzero byte counts as true and is stored as 1, so 5 becomes 1.
                return new MemberValue(ValueKind.Boolean, source.ReadByte() != 0 ? 1 : 0);
            default:
                // The size is never 0 here, because ReadPrimitiveType refused such kinds when the
                // layout was read. A kind 6 member, for example, skips 8 bytes.
                source.ReadBytes(PrimitiveType.SizeOf(primitiveType));
                return new MemberValue(ValueKind.OtherPrimitive, 0);
        }
    }

    // A string, list or array member: the string in place, a reference, or nothing.
    private MemberValue ReadMemberRecord()
    {
        int offset = source.Position;
        byte type = source.ReadByte();
        return (RecordType)type switch
        {
            RecordType.BinaryObjectString => new MemberValue(ValueKind.Reference, ReadString()),
            RecordType.MemberReference => new MemberValue(ValueKind.Reference, ReadReference()),
            RecordType.ObjectNull => new MemberValue(ValueKind.Null, 0),
            _ => throw ByteSource.Malformed($"record type {type} at offset {offset} cannot be a member value"),
        };
    }

    /// <summary>
    /// Registers the string and returns its number, so a string in place ends up as a reference
    /// like any other. At top level the number is not needed.
    /// </summary>
    private int ReadString()
    {
        int number = ReadNewObjectNumber();
        objects.Add(number, new StringNode(source.ReadLengthPrefixedString()));
        return number;
    }

    private int ReadReference()
    {
        int offset = source.Position;
        int number = source.ReadInt32();
        references.Add((number, offset));
        return number;
    }

    private void ReadPrimitiveArray()
    {
        int number = ReadNewObjectNumber();
        int lengthOffset = source.Position;
        int length = source.ReadInt32();
        byte primitiveType = ReadPrimitiveType();
        int size = PrimitiveType.SizeOf(primitiveType);
        // The product is taken as a long: 600,000,000 elements of 4 bytes make 2,400,000,000,
        // which as an int would wrap to a negative number and pass.
        if (length < 0 || (long)length * size > source.Remaining)
        {
            throw ByteSource.Malformed($"array at offset {lengthOffset} claims {length} elements, only {source.Remaining} bytes remain");
        }

        int[]? ints = null;
        if (primitiveType == PrimitiveType.Int32)
        {
            ints = new int[length];
            for (int i = 0; i < length; i++)
            {
                ints[i] = source.ReadInt32();
            }
        }
        else
        {
            // The check above bounds the product by the bytes remaining, so it fits an int here.
            source.ReadBytes(length * size);
        }

        objects.Add(number, new PrimitiveArrayNode(primitiveType, ints));
    }

    private void ReadStringArray()
    {
        int number = ReadNewObjectNumber();
        int lengthOffset = source.Position;
        int length = source.ReadInt32();
        // In a stream of 100 bytes, an array of 60 slots leaves 40, and a second one of 50 brings
        // the budget to -10 and is refused. A negative length would raise the budget, but the next
        // check throws.
        stringSlotBudget -= length;
        if (length < 0 || stringSlotBudget < 0)
        {
            throw ByteSource.Malformed($"string array at offset {lengthOffset} claims {length} elements, more than the stream can describe");
        }

        var node = new StringArrayNode(length);
        objects.Add(number, node);
        int index = 0;
        // Counts slots, not records, since one run record can fill many slots. Runs are held to
        // the slots left, so index ends exactly at length.
        while (index < length)
        {
            int offset = source.Position;
            byte type = source.ReadByte();
            switch ((RecordType)type)
            {
                case RecordType.BinaryObjectString:
                    node.Elements[index++] = ReadString();
                    break;
                case RecordType.MemberReference:
                    node.Elements[index++] = ReadReference();
                    break;
                case RecordType.ObjectNull:
                    // The slot keeps the 0 it was allocated with, which marks an absent element;
                    // the runs below rely on the same.
                    index++;
                    break;
                case RecordType.ObjectNullMultiple256:
                    index += ReadAbsentRun(source.ReadByte(), length - index, offset);
                    break;
                case RecordType.ObjectNullMultiple:
                    index += ReadAbsentRun(source.ReadInt32(), length - index, offset);
                    break;
                default:
                    throw ByteSource.Malformed($"record type {type} at offset {offset} cannot be a string array element");
            }
        }
    }

    private static int ReadAbsentRun(int count, int slotsLeft, int offset)
    {
        // With 5 slots and 2 filled, a run of 3 is accepted and one of 4 refused. A run below 1
        // would leave index in place or move it back.
        if (count < 1 || count > slotsLeft)
        {
            throw ByteSource.Malformed($"absent-element run at offset {offset} of {count} does not fit the {slotsLeft} slots left");
        }

        return count;
    }

    private byte ReadPrimitiveType()
    {
        int offset = source.Position;
        byte type = source.ReadByte();
        // Refusing size 0 here also keeps the length check in ReadPrimitiveArray meaningful, as
        // any length times 0 would pass it.
        if (PrimitiveType.SizeOf(type) == 0)
        {
            throw ByteSource.Malformed($"primitive type {type} at offset {offset} is not supported");
        }

        return type;
    }

    /// <summary>
    /// Reads and checks a number without claiming it; the caller adds the node to objects once it
    /// has one.
    /// </summary>
    private int ReadNewObjectNumber()
    {
        int offset = source.Position;
        int number = source.ReadInt32();
        // Zero has to stay free because string arrays use it for an absent element.
        if (number <= 0)
        {
            throw ByteSource.Malformed($"object number {number} at offset {offset} is not positive");
        }

        if (objects.ContainsKey(number))
        {
            throw ByteSource.Malformed($"object number {number} at offset {offset} is used twice");
        }

        return number;
    }
}
