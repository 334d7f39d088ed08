using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>
/// The "rewards" section of "balance.json": the reward chest (money pickups per opening, how often
/// it checks its cooldown, the cooldown itself) and the store links the rate-us prompt opens. An empty
/// link means the game has no store page yet: the rate-us prompt and the settings' rate button are
/// then left out, so no player is sent to a page that does not exist.
/// </summary>
public sealed record RewardsBalance(
    int ChestMoney,
    float ChestCheckSeconds,
    int ChestCooldownSeconds,
    string StoreUrl,
    string StoreUrlIos)
{
    /// <summary>Whether a store page is configured, so the game may ask for a rating.</summary>
    public bool HasStorePage => StoreUrl.Length > 0;

    public static RewardsBalance Read(string path) => Read(JsonFields.Open(path, Path.GetFileName(path)));

    /// <summary>Reads the "rewards" section of the already parsed balance file.</summary>
    internal static RewardsBalance Read(JsonFields root)
    {
        JsonFields rewards = root.Object("rewards");
        JsonFields chest = rewards.Object("chest");
        JsonFields rateUs = rewards.Object("rateUs");
        return new RewardsBalance(
            chest.Int("money", 0, 1000),
            chest.Float("checkEverySeconds", 0.5f, 600f),
            chest.Int("cooldownSeconds", 0, 86400),
            Link(rateUs, "storeUrl"),
            Link(rateUs, "storeUrlIos"));
    }

    // only absolute http and https addresses are ever opened, so anything else but none is a content error now
    private static string Link(JsonFields section, string name)
    {
        string url = section.String(name);
        if (url.Length > 0 && !ExternalLinks.TryParse(url, out _))
        {
            throw new ContentException(section.File, section.Path + "." + name, $"'{url}' is not an absolute http or https address");
        }

        return url;
    }
}
