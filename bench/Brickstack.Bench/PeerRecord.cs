/*
 * Snapshots a game record into a type the platform's binary serializer accepts, so the encode and
 * decode benchmarks compare the same data. From copies the scalars and passes each list through
 * Copy, which leaves the source record untouched.
 */
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>
/// The game record as a plain serializable class with the same members, for the platform's binary
/// serializer, which only writes types marked serializable.
/// </summary>
[Serializable]
public sealed class PeerRecord
{
    /// <summary>
    /// The serializer writes field names as well as values, so renaming or adding a field changes
    /// the bytes being timed.
    /// </summary>
    public int money;
    public int secondMoney;
    public int level;
    public int levelCount;
    public List<int>? upgradeLevels;
    public List<string>? openCollection;
    public List<string>? openSkins;
    public string? equipedSkin;
    public string? equipedTransport;
    public int currentSurpriseLevel;
    public List<string>? openedSurpriseItems;
    public bool notFinishCollection;

    public static PeerRecord From(GameData d) => new()
    {
        money = d.money,
        secondMoney = d.secondMoney,
        level = d.level,
        levelCount = d.levelCount,
        upgradeLevels = Copy(d.upgradeLevels),
        openCollection = Copy(d.openCollection),
        openSkins = Copy(d.openSkins),
        equipedSkin = d.equipedSkin,
        equipedTransport = d.equipedTransport,
        currentSurpriseLevel = d.currentSurpriseLevel,
        openedSurpriseItems = Copy(d.openedSurpriseItems),
        notFinishCollection = d.notFinishCollection,
    };

    private static List<T>? Copy<T>(SavedList<T>? list)
    {
        // A missing list stays null rather than becoming empty.
        if (list == null)
        {
            return null;
        }

        // Sized exactly because the serializer writes a list's whole backing array: 400 items
        // grown by doubling would carry 512 slots.
        var copy = new List<T>(list.Count);
        foreach (T item in list)
        {
            copy.Add(item);
        }

        return copy;
    }
}
