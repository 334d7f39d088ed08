/*
 * Runs each way RecordRepair can drop entries in these cases, then appends once and looks at the
 * list's counter. All start from a list stored with the same version, and each must log exactly
 * one warning and end at that version plus one.
 */
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

/// <summary>
/// A mended list keeps the modification counter it was loaded with: dropping entries is neither an
/// append nor a replacement, and the counter goes on from the stored value.
/// </summary>
public sealed class RepairedListVersionTests
{
    /// <summary>
    /// Any value well away from 0 will do: a counter reset by the repair would end near 1, and one
    /// that counted the repair as a change would end at 43 instead of 42.
    /// </summary>
    private const int StoredVersion = 41;

    public static TheoryData<string> Mends => new() { "repeated owned name", "unknown owned name", "part outside the model" };

    [Theory]
    [MemberData(nameof(Mends))]
    public void A_mended_list_keeps_its_stored_counter_and_counts_on_from_it(string mend)
    {
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        int mendedVersion;
        switch (mend)
        {
            case "repeated owned name":
                {
                    var data = new GameData { openCollection = Stored("A", "B", "A") };
                    RecordRepair.Repair(data, "GameSave.bytes", log);
                    Assert.Equal(new[] { "A", "B" }, data.openCollection!);
                    data.AddInCollection("C");
                    mendedVersion = data.openCollection!.Version;
                    break;
                }

            case "unknown owned name":
                {
                    var data = new GameData { openCollection = Stored("A", "Ghost") };
                    RecordRepair.DropUnknownCollections(data, new[] { "A", "B" }, "GameSave.bytes", log);
                    Assert.Equal(new[] { "A" }, data.openCollection!);
                    data.AddInCollection("C");
                    mendedVersion = data.openCollection!.Version;
                    break;
                }

            default:
                {
                    // The size is 3, so the last 0 is a spare slot and not a repeated part. With
                    // two parts in the model only 0 and 1 are valid, so 7 is dropped.
                    var progress = new CollectionSaveData { packsopen = new SavedList<int>(new[] { 0, 7, 1, 0 }, 3, StoredVersion) };
                    RecordRepair.RepairOpenPacks(progress, 2, "Tower.bytes", log);
                    Assert.Equal(new[] { 0, 1 }, progress.packsopen!);
                    // Part 1 is already in the list, yet this call must still raise the counter
                    // for the final check to hold.
                    progress.AddPack(1);
                    mendedVersion = progress.packsopen!.Version;
                    break;
                }
        }

        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(StoredVersion + 1, mendedVersion);
    }

    private static SavedList<string> Stored(params string[] names)
    {
        // Eight slots leave spare room behind the names, as in a list that has grown, so the size
        // has to come from names.Length and not from the array.
        var items = new string[8];
        names.CopyTo(items, 0);
        return new SavedList<string>(items, names.Length, StoredVersion);
    }
}
