using System.Globalization;
using Brickstack.Game.State;

namespace Brickstack.Bench;

/// <summary>The records the encoder benchmarks write: a new game's, and a long-played one with long lists.</summary>
public static class Records
{
    public static GameData Fresh() => new();

    /// <summary>Hundreds of owned collections, skins and surprise items, every upgrade raised.</summary>
    public static GameData Large()
    {
        var d = new GameData { money = 1_234_567, secondMoney = 8_910, level = 412, levelCount = 977, currentSurpriseLevel = 3 };
        for (int i = 0; i < 4; i++)
        {
            d.SetUpgradeLevel(i, 20 + i);
        }

        for (int i = 0; i < 400; i++)
        {
            d.AddInCollection(string.Create(CultureInfo.InvariantCulture, $"collection-{i:000}"));
        }

        for (int i = 0; i < 150; i++)
        {
            d.OpenSkin(string.Create(CultureInfo.InvariantCulture, $"skin-{i:000}"));
            d.AddOpenedSurpriseItems(string.Create(CultureInfo.InvariantCulture, $"surprise-{i:000}"));
        }

        return d;
    }
}
