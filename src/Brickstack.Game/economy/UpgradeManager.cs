using System.Globalization;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;

namespace Brickstack.Game.Economy;

/// <summary>
/// The upgrades bought with money: shows each upgrade's price and level, enables the buy buttons
/// the player can afford, lights the reminder while something is affordable, charges money, raises
/// levels, saves, reports purchases, and hands the values to the player and the helper spawner
/// through the upgrades' events. Levels live in the game record; the index in
/// <see cref="allUpgrades"/> is the index of the stored level.
/// </summary>
public sealed class UpgradeManager : Component
{
    /// <summary>The string table key of an upgrade's level line; its {level} is the level.</summary>
    public const string LevelKey = "upgrades.level";

    /// <summary>The string table key of what the price label of an upgrade at its highest level shows.</summary>
    public const string MaxKey = "upgrades.max";

    public Upgrade[] allUpgrades = Array.Empty<Upgrade>();

    // the price and level each upgrade's labels show
    private int[] shownCounts = Array.Empty<int>();
    private int[] shownLevels = Array.Empty<int>();

    /// <summary>The helper bot that the helper operations copy.</summary>
    public SceneObject? helperTemplate;

    /// <summary>The reminder indicator, active while at least one upgrade is affordable; optional.</summary>
    public SceneObject? remainderUpgrade;

    /// <summary>The game's loader, found when created.</summary>
    public Loader? loader;

    /// <summary>Where a refused purchase says why; optional.</summary>
    public Presentation.Notice? refusals;

    /// <summary>What a refused purchase says when the money held is short.</summary>
    public string notEnoughText = string.Empty;

    /// <summary>What a refused purchase says when the upgrade stands at its maximum.</summary>
    public string maxedText = string.Empty;

    private Loader Owner => loader ?? throw new InvalidOperationException($"{this} has no loader in its scene.");

    /// <summary>Buys one level of upgrade <paramref name="i"/> when the money held covers its price and the level is below its maximum; else nothing happens.</summary>
    public void BuyUpgrade(int i)
    {
        Upgrade u = allUpgrades[i];
        GameData data = Owner.gameData;
        if (data.GetMoney() < u.currentCount || u.IsMaxed)
        {
            return;
        }

        data.IncreaseMoney(-u.currentCount);
        UpgradeModule(i);
    }

    /// <summary>A press on the buy button of upgrade <paramref name="i"/> while it is off: says whether the money is short or the upgrade is at its maximum.</summary>
    public void RefuseUpgrade(int i)
    {
        refusals?.Show(allUpgrades[i].IsMaxed ? maxedText : notEnoughText);
    }

    /// <summary>Gains one level of upgrade <paramref name="i"/> without charging (a free upgrade), unless it stands at its maximum.</summary>
    public void UpgradeModule(int i)
    {
        Upgrade u = allUpgrades[i];
        if (u.IsMaxed)
        {
            return;
        }

        Owner.gameData.IncreaseUpgradeLevel(i);

        // the save's listeners (this manager's refresh among them) bring level, price and value up to date
        Owner.Save();
        u.buyEventReturnLevel.Invoke(u.level);
        u.buyEventReturnValue.Invoke(u.currentUpgrade);
        MyAnalytics.Upgrades(World, u.name);
    }

    /// <summary>The first upgrade named exactly <paramref name="nm"/>, or none.</summary>
    public Upgrade? GetUpgrade(string nm)
    {
        for (int i = 0; i < allUpgrades.Length; i++)
        {
            if (string.Equals(allUpgrades[i].name, nm, StringComparison.Ordinal))
            {
                return allUpgrades[i];
            }
        }

        return null;
    }

    /// <summary>Sets the player's carrying capacity bonus to the value truncated to a whole number (the running boost's transport's too).</summary>
    public void SetCapacity(float value)
    {
        PlayerPart<Collector>().SetCapacity((int)value);
        BoostTransport()?.GetComponent<Collector>()?.SetCapacity((int)value);
    }

    /// <summary>Sets the player's running speed bonus (the running boost's transport's too).</summary>
    public void SetSpeed(float value)
    {
        PlayerPart<Movement>().SetMoveSpeed(value);
        BoostTransport()?.GetComponent<Movement>()?.SetMoveSpeed(value);
    }

    /// <summary>Spawns <paramref name="level"/> helper bots in a row beside the player; none for 0 or less.</summary>
    public void SetHelperNumber(int level)
    {
        Vector3 at = Steered().Transform.Position;
        for (int i = 0; i < level; i++)
        {
            InstantiateHelper(BesidePlayer.InRow(at, HelperSideStep, i));
        }
    }

    /// <summary>Spawns one more helper bot beside the player.</summary>
    public void BuyHelper() => InstantiateHelper(BesidePlayer.Point(Steered().Transform.Position, HelperSideStep));

    /// <summary>Rebuilds every upgrade's level, price, value and row from the game record.</summary>
    public void UpdateAllUpgrades()
    {
        // a manager destroyed while its loader lives on must not be touched by later saves
        if (!Exists)
        {
            return;
        }

        for (int i = 0; i < allUpgrades.Length; i++)
        {
            UpdateModule(i);
        }
    }

    /// <summary>Lights the reminder while some upgrade below its maximum costs strictly less than the money held.</summary>
    public void CheckUpgrades()
    {
        if (!Exists)
        {
            return;
        }

        int money = Owner.gameData.GetMoney();
        bool any = false;
        for (int i = 0; i < allUpgrades.Length; i++)
        {
            if (allUpgrades[i].currentCount < money && !allUpgrades[i].IsMaxed)
            {
                any = true;
                break;
            }
        }

        ActivateDeactivate(remainderUpgrade, any);
    }

    protected override void OnCreated()
    {
        loader ??= FindActive<Loader>();
        if (loader != null)
        {
            // before any save: a stored list shorter than the upgrades, or a level past its maximum, is mended here
            RecordRepair.RepairUpgrades(loader.gameData, MaxLevels(), SaveAndLoad.DefaultFileName + SaveFiles.Extension, Debug);
            loader.saveEvent.AddListener(UpdateAllUpgrades);
            loader.saveEvent.AddListener(CheckUpgrades);
        }
    }

    /// <summary>The start-up pass: the stored levels give the player their capacity, speed and helpers in this scene.</summary>
    protected override void OnFirstFrame()
    {
        UpdateAllUpgrades();
        for (int i = 0; i < allUpgrades.Length; i++)
        {
            Upgrade u = allUpgrades[i];
            u.updateValueEvent.Invoke(u.currentUpgrade);
            u.updateLevelEvent.Invoke(u.level);
        }

        CheckUpgrades();
    }

    private int[] MaxLevels()
    {
        var max = new int[allUpgrades.Length];
        for (int i = 0; i < max.Length; i++)
        {
            max[i] = allUpgrades[i].maxLevel;
        }

        return max;
    }

    private static int[] NothingShown(int count)
    {
        var shown = new int[count];
        Array.Fill(shown, int.MinValue);
        return shown;
    }

    private static void ActivateDeactivate(SceneObject? obj, bool active)
    {
        if (obj.IsAlive() && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void UpdateModule(int i)
    {
        Upgrade u = allUpgrades[i];
        u.level = Owner.gameData.GetUpgradeLevel(i);
        SetCount(u);
        u.currentUpgrade = u.ValueAt(u.level);
        UpdateCountModule(i, u);
    }

    private static void SetCount(Upgrade u) => u.currentCount = u.PriceAt(u.level);

    private void UpdateCountModule(int i, Upgrade u)
    {
        if (shownCounts.Length != allUpgrades.Length)
        {
            shownCounts = NothingShown(allUpgrades.Length);
            shownLevels = NothingShown(allUpgrades.Length);
        }

        // the labels change only with a purchase, not with every save: an unchanged one keeps its text
        // a maxed upgrade shows no price; -1 marks its label (prices are never negative)
        int shownCount = u.IsMaxed ? -1 : u.currentCount;
        if (u.countText.IsAlive() && shownCounts[i] != shownCount)
        {
            if (u.IsMaxed)
            {
                u.countText.SetKey(MaxKey);
            }
            else
            {
                u.countText.Content = Loader.Convert(u.currentCount);
            }

            shownCounts[i] = shownCount;
            ActivateDeactivate(u.priceIcon, !u.IsMaxed);
        }

        if (u.levelText.IsAlive() && shownLevels[i] != u.level)
        {
            u.levelText.SetKey(LevelKey, new TextArgument("level", u.level.ToString(CultureInfo.InvariantCulture)));
            shownLevels[i] = u.level;
        }

        if (u.buyButton.IsAlive())
        {
            u.buyButton.Interactable = !u.IsMaxed && Owner.gameData.GetMoney() >= u.currentCount;
            ActivateDeactivate(u.freeButton, !u.buyButton.Interactable && !u.IsMaxed);
        }
    }

    /// <summary>How far beside the player a bought helper appears, so it does not stand on them.</summary>
    public const float HelperSideStep = 1.8f;

    private void InstantiateHelper(Vector3 at)
    {
        SceneObject template = helperTemplate ?? throw new InvalidOperationException($"{this} has no helper template.");
        World.Instantiate(template, at, Quaternion.Identity);
    }

    // during a boost the character is hidden (so not found by its tag) and the transport stands in for it
    private SceneObject Player() =>
        World.FindWithTag(GameTags.Player) ?? (FindActive<Boosters>()?.player is { } hidden && hidden.IsAlive() ? hidden : null)
        ?? throw new InvalidOperationException("No scene object is tagged \"Player\".");

    private SceneObject? BoostTransport() => FindActive<Boosters>()?.transport is { } vehicle && vehicle.IsAlive() ? vehicle : null;

    // where the player is now: the transport while a boost runs
    private SceneObject Steered() => BoostTransport() ?? Player();

    private T PlayerPart<T>()
        where T : class => Player().GetComponent<T>() ?? throw new InvalidOperationException($"The player has no {typeof(T).Name}.");
}
