namespace Brickstack.Game.State.ObjectStream;

/// <summary>What a member value or array element holds once read.</summary>
internal enum ValueKind : byte
{
    Null,
    Reference,
    Int32,
    Boolean,

    /// <summary>A fixed-size primitive of a kind no field uses; kept only so the member can be skipped.</summary>
    OtherPrimitive,
}

/// <summary>One member value: a reference carries the object number, an integer or boolean its value.</summary>
internal readonly record struct MemberValue(ValueKind Kind, int Number);

/// <summary>A class record's layout, shared by later records that name it.</summary>
internal sealed record ClassLayout(string ClassName, MemberLayout[] Members);

/// <summary>An object of the stream, by the record that defined it.</summary>
internal abstract class StreamNode
{
}

internal sealed class ClassNode : StreamNode
{
    public ClassNode(ClassLayout layout)
    {
        Layout = layout;
        Values = new MemberValue[layout.Members.Length];
    }

    public ClassLayout Layout { get; }

    public MemberValue[] Values { get; }
}

internal sealed class StringNode : StreamNode
{
    public StringNode(string text)
    {
        Text = text;
    }

    /// <summary>One string object per record, so every reference to it yields the same object.</summary>
    public string Text { get; }
}

internal sealed class PrimitiveArrayNode : StreamNode
{
    public PrimitiveArrayNode(byte primitiveType, int[]? ints)
    {
        PrimitiveType = primitiveType;
        Ints = ints;
    }

    public byte PrimitiveType { get; }

    /// <summary>The values of a 32-bit integer array; null for other primitive kinds, which are skipped.</summary>
    public int[]? Ints { get; }
}

internal sealed class StringArrayNode : StreamNode
{
    public StringArrayNode(int length)
    {
        Elements = new int[length];
    }

    /// <summary>Object number of each element; 0 for an absent element (object numbers are positive).</summary>
    public int[] Elements { get; }
}

/// <summary>Every object of a stream by number, and the number of the root.</summary>
internal sealed record ParsedStream(int RootNumber, Dictionary<int, StreamNode> Objects);
