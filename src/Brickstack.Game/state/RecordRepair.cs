using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Mends values a loaded record cannot truly hold, so a damaged file that still decodes cannot break
/// play: each mended field gets one warning naming it. The record's own operations store whatever
/// they are given; these checks belong to the code that loads and uses the record.
/// </summary>
public static class RecordRepair
{
    /// <summary>A negative balance becomes 0; an owned collection listed more than once keeps its first entry.</summary>
    public static void Repair(GameData data, string file, DebugLog log)
    {
        if (data.money < 0)
        {
            log.LogWarning($"{file}: money was {data.money}, below 0; it is now 0.");
            data.money = 0;
        }

        if (data.secondMoney < 0)
        {
            log.LogWarning($"{file}: secondMoney was {data.secondMoney}, below 0; it is now 0.");
            data.secondMoney = 0;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (data.openCollection is { } owned && Filter(owned, (_, name) => seen.Add(name), out SavedList<string> unique, out string dropped))
        {
            log.LogWarning($"{file}: openCollection listed {dropped} more than once; the repeats were dropped.");
            data.openCollection = unique;
        }
    }

    /// <summary>Gives every field the decoder could not read (named in <paramref name="unread"/>) the value of <paramref name="fresh"/>.</summary>
    public static void FillUnread(GameData data, GameData fresh, IReadOnlyList<string> unread)
    {
        for (int i = 0; i < unread.Count; i++)
        {
            switch (unread[i])
            {
                case nameof(GameData.money): data.money = fresh.money; break;
                case nameof(GameData.secondMoney): data.secondMoney = fresh.secondMoney; break;
                case nameof(GameData.level): data.level = fresh.level; break;
                case nameof(GameData.levelCount): data.levelCount = fresh.levelCount; break;
                case nameof(GameData.upgradeLevels): data.upgradeLevels = fresh.upgradeLevels; break;
                case nameof(GameData.openCollection): data.openCollection = fresh.openCollection; break;
                case nameof(GameData.openSkins): data.openSkins = fresh.openSkins; break;
                case nameof(GameData.equipedSkin): data.equipedSkin = fresh.equipedSkin; break;
                case nameof(GameData.equipedTransport): data.equipedTransport = fresh.equipedTransport; break;
                case nameof(GameData.currentSurpriseLevel): data.currentSurpriseLevel = fresh.currentSurpriseLevel; break;
                case nameof(GameData.openedSurpriseItems): data.openedSurpriseItems = fresh.openedSurpriseItems; break;
                case nameof(GameData.notFinishCollection): data.notFinishCollection = fresh.notFinishCollection; break;
            }
        }
    }

    /// <inheritdoc cref="FillUnread(GameData, GameData, IReadOnlyList{string})"/>
    public static void FillUnread(CollectionSaveData data, CollectionSaveData fresh, IReadOnlyList<string> unread)
    {
        for (int i = 0; i < unread.Count; i++)
        {
            switch (unread[i])
            {
                case nameof(CollectionSaveData.name): data.name = fresh.name; break;
                case nameof(CollectionSaveData.packsopen): data.packsopen = fresh.packsopen; break;
            }
        }
    }

    /// <summary>Drops owned names that no collection of the game defines.</summary>
    public static void DropUnknownCollections(GameData data, IReadOnlyCollection<string> known, string file, DebugLog log)
    {
        if (data.openCollection is { } owned && Filter(owned, (_, name) => Contains(known, name), out SavedList<string> kept, out string dropped))
        {
            log.LogWarning($"{file}: openCollection named {dropped}, which no collection of the game defines; dropped.");
            data.openCollection = kept;
        }
    }

    /// <summary>
    /// Brings the upgrade levels in line with the game's upgrades: the list holds as many entries as
    /// the table, or the fresh record's four when that is more (missing ones are level 0, the rest are
    /// dropped), and each level is held between 0 and its upgrade's maximum.
    /// </summary>
    public static void RepairUpgrades(GameData data, IReadOnlyList<int> maxLevels, string file, DebugLog log)
    {
        SavedList<int>? levels = data.upgradeLevels;
        int count = levels?.Count ?? 0;
        int keep = Math.Max(maxLevels.Count, GameData.FreshUpgradeCount);
        var mended = new SavedList<int>();
        var changes = new List<string>();
        for (int i = 0; i < keep; i++)
        {
            int stored = i < count ? levels![i] : 0;
            int max = i < maxLevels.Count ? maxLevels[i] : int.MaxValue;
            int level = Math.Clamp(stored, 0, max);
            if (i >= count)
            {
                changes.Add($"{i}: missing, now 0");
            }
            else if (level != stored)
            {
                changes.Add($"{i}: {stored}, now {level}");
            }

            mended.Add(level);
        }

        if (count > keep)
        {
            changes.Add($"{count - keep} entries past the {keep} upgrades dropped");
        }

        if (changes.Count > 0)
        {
            log.LogWarning($"{file}: upgradeLevels mended ({string.Join("; ", changes)}).");
            data.upgradeLevels = levels == null ? mended : CarryVersion(mended, levels);
        }
    }

    /// <summary>
    /// Holds the level counters between 1 and one more than the collections the game defines (each
    /// newly owned collection raises them by one), and the surprise meter between 0 and the levels gained.
    /// </summary>
    public static void RepairLevels(GameData data, int collectionCount, string file, DebugLog log)
    {
        int top = collectionCount + 1;
        data.level = Clamp(data.level, 1, top, nameof(GameData.level), file, log);
        data.levelCount = Clamp(data.levelCount, 1, top, nameof(GameData.levelCount), file, log);
        data.currentSurpriseLevel = Clamp(data.currentSurpriseLevel, 0, data.level - 1, nameof(GameData.currentSurpriseLevel), file, log);
    }

    /// <summary>
    /// The list without names outside <paramref name="known"/> and without repeats (each named in one
    /// warning for <paramref name="field"/>); the same list when nothing had to go.
    /// </summary>
    public static SavedList<string>? KeepKnownOnce(SavedList<string>? list, IReadOnlyCollection<string> known, string field, string file, DebugLog log)
    {
        if (list == null)
        {
            return null;
        }

        var names = new HashSet<string>(known, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (!Filter(list, (_, name) => names.Contains(name) && seen.Add(name), out SavedList<string> kept, out string dropped))
        {
            return list;
        }

        log.LogWarning($"{file}: {field} named {dropped}, unknown to the game or repeated; dropped.");
        return kept;
    }

    private static int Clamp(int value, int min, int max, string field, string file, DebugLog log)
    {
        int clamped = Math.Clamp(value, min, Math.Max(min, max));
        if (clamped != value)
        {
            log.LogWarning($"{file}: {field} was {value}, outside {min}..{Math.Max(min, max)}; it is now {clamped}.");
        }

        return clamped;
    }

    /// <summary>Drops finished-part indices outside 0 .. <paramref name="partCount"/> - 1.</summary>
    public static void RepairOpenPacks(CollectionSaveData progress, int partCount, string file, DebugLog log)
    {
        SavedList<int>? packs = progress.packsopen;
        if (packs == null)
        {
            return;
        }

        var kept = new SavedList<int>();
        var dropped = new List<int>();
        for (int i = 0; i < packs.Count; i++)
        {
            if (packs[i] >= 0 && packs[i] < partCount)
            {
                kept.Add(packs[i]);
            }
            else
            {
                dropped.Add(packs[i]);
            }
        }

        if (dropped.Count > 0)
        {
            log.LogWarning($"{file}: packsopen held {string.Join(", ", dropped)}, outside the {partCount} parts; dropped.");
            progress.packsopen = CarryVersion(kept, packs);
        }
    }

    // Rebuilds the list with the entries that pass; false (and the list untouched) when all pass.
    private static bool Filter(SavedList<string> list, Func<SavedList<string>, string, bool> keep, out SavedList<string> kept, out string dropped)
    {
        kept = new SavedList<string>();
        var refused = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            string? name = list[i];
            if (name != null && keep(kept, name))
            {
                kept.Add(name);
            }
            else
            {
                refused.Add(name == null ? "no name" : $"\"{name}\"");
            }
        }

        dropped = string.Join(", ", refused);
        kept = CarryVersion(kept, list);
        return refused.Count > 0;
    }

    // dropping entries is no append or replacement: the counter goes on from the stored value
    private static SavedList<T> CarryVersion<T>(SavedList<T> kept, SavedList<T> stored) => new(kept.Items, kept.Count, stored.Version);

    private static bool Contains(IReadOnlyCollection<string> known, string name)
    {
        foreach (string k in known)
        {
            if (string.Equals(k, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
