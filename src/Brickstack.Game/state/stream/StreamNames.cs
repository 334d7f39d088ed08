/*
 * Holds the names that ObjectStreamEncoder writes, length-prefixed, into library and class
 * records, partly through the tables in RecordLayouts. They are file data, so changing a value,
 * even its spelling or case, changes the saved bytes, while renaming a constant does not.
 */
namespace Brickstack.Game.State.ObjectStream;

/// <summary>Class, member and library names exactly as save files hold them.</summary>
internal static class StreamNames
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Used in two places that have to agree: as the class name of the list record itself and as
    /// the type information of members that hold such a list.
    /// </summary>
    public const string IntList =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public const string StringList =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public const string GameData = "GameData";
    public const string CollectionSaveData = "CollectionSaveData";

    /// <summary>
    /// The private field names of the library's List class, not names the game chose.
    /// </summary>
    public const string Items = "_items";
    public const string Size = "_size";
    public const string Version = "_version";

    public const string Money = "money";
    public const string SecondMoney = "secondMoney";
    public const string Level = "level";
    public const string LevelCount = "levelCount";
    public const string UpgradeLevels = "upgradeLevels";
    public const string OpenCollection = "openCollection";
    public const string OpenSkins = "openSkins";
    public const string EquipedSkin = "equipedSkin";
    public const string EquipedTransport = "equipedTransport";
    public const string CurrentSurpriseLevel = "currentSurpriseLevel";
    public const string OpenedSurpriseItems = "openedSurpriseItems";
    public const string NotFinishCollection = "notFinishCollection";

    public const string Name = "name";
    public const string PacksOpen = "packsopen";
}
