namespace Brickstack.Content.Data;

/// <summary>
/// The surprise meter, read from the "surprise" section of "balance.json": how many finished
/// collections fill it, and the gold collections it unlocks, in order. Gold collections are not in
/// the normal order; each is offered once the meter has unlocked it.
/// </summary>
public sealed record SurpriseBalance(int MaxSurpriseLevel, IReadOnlyList<string> GoldCollection)
{
    internal static SurpriseBalance Read(JsonFields root, IReadOnlyList<string> collectionOrder)
    {
        JsonFields surprise = root.Object("surprise");
        var names = new List<string>();
        List<JsonFields> items = surprise.Array("goldCollection");
        for (int i = 0; i < items.Count; i++)
        {
            string name = items[i].AsString();
            if (names.Contains(name))
            {
                throw items[i].Error($"names \"{name}\" twice");
            }

            for (int k = 0; k < collectionOrder.Count; k++)
            {
                // letter case aside too: the two would share a progress file on some file systems
                if (string.Equals(collectionOrder[k], name, StringComparison.OrdinalIgnoreCase))
                {
                    throw items[i].Error($"names \"{name}\", which is also in collectionOrder; a gold collection is offered only once unlocked");
                }
            }

            names.Add(name);
        }

        return new SurpriseBalance(surprise.Int("maxSurpriseLevel", 1, 100), names);
    }
}
