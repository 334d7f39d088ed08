namespace Brickstack.Content.Data;

/// <summary>One upgrade's designer numbers: its name, price table, price step past the table, value at level 0, value per level and highest level.</summary>
public sealed record UpgradeDefinition(string Name, IReadOnlyList<int> Prices, int PriceStep, float StartValue, float ValueStep, int MaxLevel)
{
    internal static UpgradeDefinition Read(JsonFields f)
    {
        string name = f.String("name");
        if (name.Length == 0)
        {
            throw new ContentException(f.File, f.Path + ".name", "must not be empty");
        }

        var prices = new List<int>();
        foreach (JsonFields p in f.Array("prices"))
        {
            prices.Add(p.AsInt(0, int.MaxValue));
        }

        if (prices.Count == 0)
        {
            throw new ContentException(f.File, f.Path + ".prices", "must hold at least one price");
        }

        return new UpgradeDefinition(
            name,
            prices,
            f.Int("priceStep", 0, int.MaxValue),
            f.Float("startValue", 0f, 1000f),
            f.Float("valueStep", 0f, 1000f),
            f.Int("maxLevel", 1, 1000));
    }
}
