/*
 * Pins down the parts of SavedList that end up in saved bytes, namely capacity, change counter and
 * array identity, along with its bounds and its guard against changes during a walk. The tests
 * build lists through the constructors, change them by Add or the indexer, and compare the visible
 * state.
 */
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public class SavedListTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(300, 512)]
    [InlineData(513, 1024)]
    public void CapacityGoesFromZeroToFourThenDoubles(int appends, int capacity)
    {
        var list = new SavedList<string>();
        for (int i = 0; i < appends; i++)
        {
            list.Add($"n{i}");
        }

        Assert.Equal((appends, capacity, appends), (list.Count, list.Capacity, list.Version));
        // Unused slots must stay null: five appends give eight slots, of which the last three are
        // checked.
        Assert.All(list.Items[appends..], Assert.Null);
    }

    [Fact]
    public void NewEmptyListsOfOneElementTypeShareTheirArray()
    {
        var a = new SavedList<string>();
        var b = new SavedList<string>();
        var grown = new SavedList<string>();
        grown.Add("x");

        // Sharing shows in the stream: two empty string lists refer to one array number, as lists
        // 4 and 8 do with array 10 in the fresh record.
        Assert.Same(a.Items, b.Items);
        Assert.NotSame(a.Items, grown.Items);
        Assert.Same(new SavedList<int>().Items, new SavedList<int>().Items);
    }

    [Fact]
    public void ReplacementsCountAndTheCounterGoesOnFromTheStoredValue()
    {
        var list = new SavedList<int>(new[] { 1, 2, 0, 0 }, 2, 41);

        list[0] = 7;
        _ = list[1];
        list.Add(3);

        // 41 plus one replacement and one append gives 43; the read adds nothing.
        Assert.Equal(43, list.Version);
        Assert.Equal(new[] { 7, 2, 3 }, list);
        // Slot 3 exists in the four-slot array but lies past the count of three, so the bound is
        // Count, not Capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }

    [Fact]
    public void ChangingAListWhileWalkingItThrows()
    {
        var list = new SavedList<int>();
        list.Add(1);
        list.Add(2);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (int v in list)
            {
                list.Add(v);
            }
        });
    }
}
