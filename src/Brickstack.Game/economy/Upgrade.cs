using Brickstack.Engine;

namespace Brickstack.Game.Economy;

/// <summary>
/// One upgrade of the upgrades panel: its name, its price table and value steps, its row's UI and
/// its events. <see cref="level"/>, <see cref="currentCount"/> and <see cref="currentUpgrade"/> are a
/// cache that the manager rebuilds from the game record.
/// </summary>
public sealed class Upgrade
{
    /// <summary>Reported to analytics on every level gained; the key of <see cref="UpgradeManager.GetUpgrade"/>.</summary>
    public string name = string.Empty;

    /// <summary>Interactable exactly when the money held is at least the price; optional.</summary>
    public Button? buyButton;

    /// <summary>Shows the price; optional.</summary>
    public Text? countText;

    /// <summary>The coin beside the price, hidden while the row shows "Max"; optional.</summary>
    public SceneObject? priceIcon;

    /// <summary>Shows "LEVEL n"; optional.</summary>
    public Text? levelText;

    /// <summary>Shown exactly when the buy button is not interactable; optional, needs a buy button.</summary>
    public SceneObject? freeButton;

    /// <summary>Computed: the price of the next level.</summary>
    public int currentCount;

    /// <summary>Price added per level once the level is past the price table.</summary>
    public int countStep;

    /// <summary>The price table, by level; at least one entry.</summary>
    public int[] allCounts = { 1 };

    /// <summary>Computed: the upgrade's value at its level.</summary>
    public float currentUpgrade;

    /// <summary>The value at level 0.</summary>
    public float startUpgradeStep = 1f;

    /// <summary>Value added per level.</summary>
    public float upgradeStep = 1f;

    /// <summary>The highest level that can be bought; the row shows <see cref="UpgradeManager.MaxKey"/> there.</summary>
    public int maxLevel = int.MaxValue;

    /// <summary>Computed: the stored level.</summary>
    public int level = 1;

    /// <summary>Fired on the manager's first frame with <see cref="level"/>.</summary>
    public GameEvent<int> updateLevelEvent = new();

    /// <summary>Fired on the manager's first frame with <see cref="currentUpgrade"/>.</summary>
    public GameEvent<float> updateValueEvent = new();

    /// <summary>Fired after each level gained, with the new <see cref="level"/>.</summary>
    public GameEvent<int> buyEventReturnLevel = new();

    /// <summary>Fired after each level gained, with the new <see cref="currentUpgrade"/>.</summary>
    public GameEvent<float> buyEventReturnValue = new();

    /// <summary>The upgrade stands at its highest level: nothing more can be bought.</summary>
    public bool IsMaxed => level >= maxLevel;

    /// <summary>
    /// The price at level <paramref name="l"/>: the table's entry while there is one, else the first
    /// entry plus <paramref name="l"/> whole steps. A price beyond the 32-bit range stays at the
    /// largest value (a wrapped, negative price would pay the player); a negative level, which only a
    /// damaged save holds, costs what level 0 costs.
    /// </summary>
    public int PriceAt(int l)
    {
        if (l < 0)
        {
            l = 0;
        }

        if (l < allCounts.Length)
        {
            return allCounts[l];
        }

        long price = allCounts[0] + ((long)l * countStep);
        return price > int.MaxValue ? int.MaxValue : price < int.MinValue ? int.MinValue : (int)price;
    }

    /// <summary>The value at level <paramref name="l"/>: the start value plus <paramref name="l"/> steps.</summary>
    public float ValueAt(int l) => startUpgradeStep + (upgradeStep * l);
}
