/*
 * Turns the order of play and the tuning numbers of the balance file into one record. The path
 * overload opens the file and passes its root to the other overload, which takes a root parsed
 * elsewhere just as well. Both checks made here throw before the record is built, so a caller gets
 * no partly filled Balance.
 */
using System.Numerics;

namespace Brickstack.Content.Data;

/// <summary>The numbers a designer tunes, read from "balance.json".</summary>
public sealed record Balance(
    IReadOnlyList<string> CollectionOrder,
    float PlayerSpeed,
    int PlayerCapacity,
    float CollectorRadius,
    float PartDistanceToCheck,
    int ExtraBricksMin,
    int ExtraBricksMaxExclusive,
    int CoinValue,
    int GemValue,
    float ThrowSideways,
    float ThrowUp,
    Vector3 CameraOffset,
    float CameraDamping,
    float CameraFieldOfView)
{
    public static Balance Read(string path) => Read(JsonFields.Open(path, Path.GetFileName(path)));

    /// <summary>Reads the order of play and the tuning numbers from the already parsed balance file.</summary>
    internal static Balance Read(JsonFields root)
    {
        string shown = root.File;

        var order = new List<string>();
        foreach (JsonFields item in root.Array("collectionOrder"))
        {
            order.Add(item.AsString());
        }

        // An empty array passes through the loop above without complaint, so it has to be caught
        // here.
        if (order.Count == 0)
        {
            throw new ContentException(shown, "collectionOrder", "must name at least one collection");
        }

        JsonFields player = root.Object("player");
        JsonFields parts = root.Object("parts");
        JsonFields money = root.Object("money");
        JsonFields camera = root.Object("camera");
        int[] extra = parts.Ints("extraBricks", 2, 0, 50);
        // The range given to Ints says nothing about the pair's order. Equal bounds pass: [3, 3]
        // is accepted, [5, 3] throws.
        if (extra[1] < extra[0])
        {
            throw new ContentException(shown, "parts.extraBricks", $"the upper bound {extra[1]} is below the lower bound {extra[0]}");
        }

        // Arguments are matched by position, and neighbours such as coinValue and gemValue share a
        // type, so swapping two would still compile.
        return new Balance(
            order,
            player.Float("speedRun", 0.5f, 50f),
            player.Int("capacity", 1, 100),
            player.Float("collectorRadius", 0.1f, 10f),
            parts.Float("distanceToCheck", 0.5f, 50f),
            extra[0],
            extra[1],
            money.Int("coinValue", 0, 1000000),
            money.Int("gemValue", 0, 1000000),
            money.Float("throwSideways", 0f, 50f),
            money.Float("throwUp", 0f, 50f),
            camera.Vector("followOffset", -100f, 100f),
            camera.Float("damping", 0f, 5f),
            camera.Float("fieldOfView", 10f, 120f));
    }
}
