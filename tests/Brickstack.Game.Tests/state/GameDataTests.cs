/*
 * Checks the rules GameData keeps for balances, upgrade levels and lists of opened items. Setting
 * a balance stores it as given, while increasing one clamps the sum. The upgrade list grows only
 * at its end, and lists absent from a loaded record are created on first use.
 */
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.State;

public class GameDataTests
{
    /// <summary>
    /// In the last row the 32-bit sum of -10 and int.MinValue would wrap to 2147483638, yet the
    /// expected balance is 0.
    /// </summary>
    [Theory]
    [InlineData(3, -10, 0)]
    [InlineData(3, 4, 7)]
    [InlineData(-10, 5, 0)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)] // a full balance stays full instead of wrapping to 0
    [InlineData(-10, int.MinValue, 0)]
    public void IncreaseKeepsBalancesWithinZeroAndTheMaximum(int start, int m, int expected)
    {
        var g = new GameData();
        g.SetMoney(start);
        g.SetSecondMoney(start);

        g.IncreaseMoney(m);
        g.IncreaseSecondMoney(m);

        Assert.Equal(expected, g.GetMoney());
        Assert.Equal(expected, g.GetSecondMoney());
    }

    [Fact]
    public void SetStoresAnyBalance()
    {
        var g = new GameData();

        g.SetMoney(-10);
        g.SetSecondMoney(-10);

        Assert.Equal((-10, -10), (g.GetMoney(), g.GetSecondMoney()));
    }

    [Fact]
    public void SettingTheNextUpgradeAppendsOneEntry()
    {
        var g = new GameData();

        // A new record has four levels, so index 4 is the next free one: a 0 is appended and then
        // overwritten with 2. Index 5 is appended and raised to 1 in the same way, and index 1 is
        // only raised.
        g.SetUpgradeLevel(4, 2);
        g.IncreaseUpgradeLevel(5);
        g.IncreaseUpgradeLevel(1);

        Assert.Equal(new[] { 0, 1, 0, 0, 2, 1 }, g.upgradeLevels);
        Assert.Equal(4 + 2 + 3, g.upgradeLevels!.Version); // four fresh appends, two appends, three stores
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnUpgradeIndexBeyondTheNextIsRefusedWithoutGrowing(int upgr)
    {
        var g = new GameData();

        Assert.Throws<ArgumentOutOfRangeException>(() => g.SetUpgradeLevel(upgr, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.IncreaseUpgradeLevel(upgr));
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.upgradeLevels);
        // Version still counts just the four initial appends, so the refusal comes before any
        // write to the list.
        Assert.Equal(4, g.upgradeLevels!.Version);
    }

    [Fact]
    public void MissingListsAreReplacedBeforeUse()
    {
        var g = SaveAndLoad.ByteArrayToObject(StreamBytes.GameDataWith().End().ToArray());

        g.SetUpgradeLevel(2, 3);
        g.OpenSkin("ninja");
        g.AddInCollection("Tower");
        g.AddOpenedSurpriseItems("hat");

        // The missing list is first filled with its four zeros, and only then is index 2 set.
        Assert.Equal(new[] { 0, 0, 3, 0 }, g.upgradeLevels);
        Assert.Equal(new[] { "default", "forklift", "ninja" }, g.GetOpenSkins());
        Assert.Equal(new[] { "Tower" }, g.GetAllOpenCollection());
        Assert.Equal(new[] { "hat" }, g.GetOpenedSurpriseItems());
        Assert.Null(g.GetEquipedSkin());
    }

    [Fact]
    public void OpeningAnOpenSkinAddsItAgain()
    {
        var g = new GameData();

        g.OpenSkin("default");

        Assert.Equal(new[] { "default", "forklift", "default" }, g.GetOpenSkins());
        // The getter hands out the record's own list, so a caller that changes it changes the
        // record.
        Assert.Same(g.GetOpenSkins(), g.openSkins);
    }
}
