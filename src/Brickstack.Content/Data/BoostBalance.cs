namespace Brickstack.Content.Data;

/// <summary>The transport booster, read from the "boost" section of "balance.json": the duration of each boost step, and the transport's base speed and capacity.</summary>
public sealed record BoostBalance(IReadOnlyList<float> Times, float SpeedRun, int Capacity)
{
    internal static BoostBalance Read(JsonFields root)
    {
        JsonFields boost = root.Object("boost");
        var times = new List<float>();
        List<JsonFields> items = boost.Array("times");
        for (int i = 0; i < items.Count; i++)
        {
            times.Add(items[i].AsFloat(1f, 3600f));
        }

        if (times.Count == 0)
        {
            throw boost.Error("times must list at least one boost duration");
        }

        return new BoostBalance(times, boost.Float("speedRun", 0.5f, 50f), boost.Int("capacity", 1, 100));
    }
}
