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

        if (data.openCollection is { } owned && Filter(owned, static (kept, name) => !kept.Contains(name), out SavedList<string> unique, out string dropped))
        {
            log.LogWarning($"{file}: openCollection listed {dropped} more than once; the repeats were dropped.");
            data.openCollection = unique;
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
