namespace Brickstack.Game.State;

/// <summary>
/// The game record: both currencies, level counters, upgrade levels, owned collections, open and
/// equipped skins and transports, the surprise meter and the in-collection flag. Field order is the
/// order of the members in the save file. No operation saves by itself; the loader does.
/// </summary>
/// <remarks>
/// A record read from a file holds exactly what the file holds: fields it lacks keep their zero
/// value (0, false, no string, no list). The list operations replace a missing list before use.
/// </remarks>
public sealed class GameData
{
    internal const string DefaultSkin = "default";
    internal const string DefaultTransport = "forklift";
    internal const int FreshUpgradeCount = 4;

    public int money;
    public int secondMoney;
    public int level;
    public int levelCount;
    public SavedList<int>? upgradeLevels;
    public SavedList<string>? openCollection;
    public SavedList<string>? openSkins;
    public string? equipedSkin;
    public string? equipedTransport;
    public int currentSurpriseLevel;
    public SavedList<string>? openedSurpriseItems;
    public bool notFinishCollection;

    /// <summary>A fresh record for a new game.</summary>
    public GameData()
    {
        money = 5;
        level = 1;
        levelCount = 1;
        upgradeLevels = FreshUpgradeLevels();
        openCollection = new SavedList<string>();
        openSkins = FreshOpenSkins();

        // The same (interned) string objects as in openSkins, so the file writes them once and refers to them.
        equipedSkin = DefaultSkin;
        equipedTransport = DefaultTransport;
        openedSurpriseItems = new SavedList<string>();
        notFinishCollection = true;
    }

    private GameData(bool blank)
    {
        _ = blank;
    }

    /// <summary>A record with every field at its zero value, as the decoder starts from.</summary>
    internal static GameData CreateBlank() => new(blank: true);

    public int GetMoney() => money;

    public int GetSecondMoney() => secondMoney;

    /// <summary>Adds <paramref name="m"/> (negative for a price); the balance never goes below 0 and stops at the 32-bit maximum.</summary>
    public void IncreaseMoney(int m) => money = AddClamped(money, m);

    /// <inheritdoc cref="IncreaseMoney"/>
    public void IncreaseSecondMoney(int m) => secondMoney = AddClamped(secondMoney, m);

    /// <summary>Stores <paramref name="m"/> unchanged, negative values included.</summary>
    public void SetMoney(int m) => money = m;

    /// <inheritdoc cref="SetMoney"/>
    public void SetSecondMoney(int m) => secondMoney = m;

    public int GetLevel() => level;

    public void SetLevel(int l) => level = l;

    public void IncreaseLevel() => level++;

    public int GetLevelCount() => levelCount;

    public void IncreaseLevelCount() => levelCount++;

    public bool GetNotFinish() => notFinishCollection;

    public void SetNotFinish(bool b) => notFinishCollection = b;

    /// <summary>The bought level of upgrade <paramref name="upgr"/>; an index at or beyond the count throws.</summary>
    public int GetUpgradeLevel(int upgr) => UpgradeList()[upgr];

    /// <summary>Stores <paramref name="level"/> at <paramref name="upgr"/>, appending one entry when <paramref name="upgr"/> equals the count.</summary>
    public void SetUpgradeLevel(int upgr, int level)
    {
        SavedList<int> list = UpgradeSlot(upgr);
        list[upgr] = level;
    }

    /// <summary>Adds 1 at <paramref name="upgr"/>, with the same growth as <see cref="SetUpgradeLevel"/>.</summary>
    public void IncreaseUpgradeLevel(int upgr)
    {
        SavedList<int> list = UpgradeSlot(upgr);
        list[upgr] = list[upgr] + 1;
    }

    /// <summary>Appends <paramref name="newItem"/> to the open skins (duplicates are not checked).</summary>
    public void OpenSkin(string newItem) => GetOpenSkins().Add(newItem);

    /// <summary>The record's own skin list (not a copy).</summary>
    public SavedList<string> GetOpenSkins() => openSkins ??= FreshOpenSkins();

    public void EquipedSkin(string skin) => equipedSkin = skin;

    public string? GetEquipedSkin() => equipedSkin;

    public void EquipedTransport(string transport) => equipedTransport = transport;

    public string? GetEquipedTransport() => equipedTransport;

    /// <summary>Appends an owned collection's name (duplicates are not checked).</summary>
    public void AddInCollection(string newItem) => GetAllOpenCollection().Add(newItem);

    /// <summary>The record's own list of owned collections (not a copy).</summary>
    public SavedList<string> GetAllOpenCollection() => openCollection ??= new SavedList<string>();

    public int GetCurrentSurpriseLevel() => currentSurpriseLevel;

    public void IncreaseCurrentSurpriseLevel() => currentSurpriseLevel++;

    public void ResetCurrentSurpriseLevel() => currentSurpriseLevel = 0;

    /// <summary>The record's own list of surprise items already given (not a copy).</summary>
    public SavedList<string> GetOpenedSurpriseItems() => openedSurpriseItems ??= new SavedList<string>();

    public void AddOpenedSurpriseItems(string s) => GetOpenedSurpriseItems().Add(s);

    internal static SavedList<int> FreshUpgradeLevels()
    {
        var list = new SavedList<int>();
        for (int i = 0; i < FreshUpgradeCount; i++)
        {
            list.Add(0);
        }

        return list;
    }

    internal static SavedList<string> FreshOpenSkins()
    {
        var list = new SavedList<string>();
        list.Add(DefaultSkin);
        list.Add(DefaultTransport);
        return list;
    }

    private SavedList<int> UpgradeList() => upgradeLevels ??= FreshUpgradeLevels();

    // Checks the index before growing, so a refused index leaves the list as it was.
    private SavedList<int> UpgradeSlot(int upgr)
    {
        SavedList<int> list = UpgradeList();
        if (upgr < 0 || upgr > list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(upgr), upgr, $"Upgrade index must lie between 0 and the count ({list.Count}).");
        }

        if (upgr == list.Count)
        {
            list.Add(0);
        }

        return list;
    }

    private static int AddClamped(int balance, int m)
    {
        long sum = (long)balance + m;
        return sum < 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;
    }
}
