namespace Brickstack.Content.Data;

/// <summary>
/// The "economy" section of "balance.json": the three upgrades (carrying capacity, running speed,
/// helper bots) and the helper bot's own numbers.
/// </summary>
public sealed record EconomyBalance(
    UpgradeDefinition Capacity,
    UpgradeDefinition Speed,
    UpgradeDefinition Helpers,
    float HelperSpeed,
    int HelperCapacity,
    float HelperCollectorRadius,
    float HelperSearchRadius)
{
    public static EconomyBalance Read(string path) => Read(JsonFields.Open(path, Path.GetFileName(path)));

    /// <summary>Reads the "economy" section of the already parsed balance file.</summary>
    internal static EconomyBalance Read(JsonFields root)
    {
        JsonFields economy = root.Object("economy");
        JsonFields upgrades = economy.Object("upgrades");
        JsonFields helper = economy.Object("helper");
        return new EconomyBalance(
            UpgradeDefinition.Read(upgrades.Object("capacity")),
            UpgradeDefinition.Read(upgrades.Object("speed")),
            UpgradeDefinition.Read(upgrades.Object("helpers")),
            helper.Float("speedRun", 0.5f, 50f),
            helper.Int("capacity", 1, 100),
            helper.Float("collectorRadius", 0.1f, 10f),
            helper.Float("searchRadius", 1f, 50f));
    }
}
