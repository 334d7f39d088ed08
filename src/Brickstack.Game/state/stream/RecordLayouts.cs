/*
 * Describes the members of each class record the game saves, as tables that ObjectStreamEncoder
 * turns into class information bytes once, in its static fields. The encoder writes the values in
 * separate code, so a table and its matching write method must agree on member order and kind.
 * StreamParser uses MemberLayout too, but fills it from what a stream declares and does not
 * consult these tables.
 */
namespace Brickstack.Game.State.ObjectStream;

/// <summary>One member of a class record: name, binary type and its extra type information.</summary>
internal readonly record struct MemberLayout(string Name, BinaryType Type, byte Primitive = 0, string? ClassName = null)
{
    public static MemberLayout Int(string name) => new(name, BinaryType.Primitive, PrimitiveType.Int32);

    public static MemberLayout Bool(string name) => new(name, BinaryType.Primitive, PrimitiveType.Boolean);

    /// <summary>
    /// Strings need no extra type information, so Primitive and ClassName keep their defaults and
    /// the encoder writes only the name and type byte.
    /// </summary>
    public static MemberLayout Text(string name) => new(name, BinaryType.String);

    public static MemberLayout SystemClass(string name, string className) => new(name, BinaryType.SystemClass, 0, className);
}

/// <summary>The member layouts the game writes, in file order.</summary>
internal static class RecordLayouts
{
    /// <summary>
    /// WriteGameData must write its twelve values in this order. Integers and the boolean carry no
    /// tag in the stream, so a swapped entry would make a reader take the wrong bytes.
    /// </summary>
    public static readonly MemberLayout[] GameDataMembers =
    {
        MemberLayout.Int(StreamNames.Money),
        MemberLayout.Int(StreamNames.SecondMoney),
        MemberLayout.Int(StreamNames.Level),
        MemberLayout.Int(StreamNames.LevelCount),
        MemberLayout.SystemClass(StreamNames.UpgradeLevels, StreamNames.IntList),
        MemberLayout.SystemClass(StreamNames.OpenCollection, StreamNames.StringList),
        MemberLayout.SystemClass(StreamNames.OpenSkins, StreamNames.StringList),
        MemberLayout.Text(StreamNames.EquipedSkin),
        MemberLayout.Text(StreamNames.EquipedTransport),
        MemberLayout.Int(StreamNames.CurrentSurpriseLevel),
        MemberLayout.SystemClass(StreamNames.OpenedSurpriseItems, StreamNames.StringList),
        MemberLayout.Bool(StreamNames.NotFinishCollection),
    };

    public static readonly MemberLayout[] CollectionMembers =
    {
        MemberLayout.Text(StreamNames.Name),
        MemberLayout.SystemClass(StreamNames.PacksOpen, StreamNames.IntList),
    };

    public static readonly MemberLayout[] IntListMembers =
    {
        new(StreamNames.Items, BinaryType.PrimitiveArray, PrimitiveType.Int32),
        MemberLayout.Int(StreamNames.Size),
        MemberLayout.Int(StreamNames.Version),
    };

    /// <summary>
    /// Unlike the integer list, the array member has no extra byte after its type.
    /// </summary>
    public static readonly MemberLayout[] StringListMembers =
    {
        new(StreamNames.Items, BinaryType.StringArray),
        MemberLayout.Int(StreamNames.Size),
        MemberLayout.Int(StreamNames.Version),
    };
}
