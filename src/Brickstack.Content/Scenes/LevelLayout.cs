using System.Numerics;

namespace Brickstack.Content.Scenes;

/// <summary>Where things are in the game scene, in world units (x right, z away from the camera's start).</summary>
public static class LevelLayout
{
    public const float MinX = -14f;
    public const float MaxX = 14f;
    public const float MinZ = -8f;
    public const float MaxZ = 31f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 1f);

    /// <summary>Where the model stands.</summary>
    public static readonly Vector3 ModelPlace = new(0f, 0f, 21f);

    /// <summary>Where packs are delivered and parts are laid out; half a brick up so laid-out bricks rest on the ground.</summary>
    public static readonly Vector3 OpenPoint = new(0f, 0.24f, 12.5f);

    public static readonly Vector3[] PackSpots =
    {
        new(-7.5f, 0f, 3f),
        new(7.5f, 0f, 5f),
        new(-7.5f, 0f, 19f),
        new(7.5f, 0f, 17f),
    };

    /// <summary>Where the gold pack waits once a collection with a gold part is complete.</summary>
    public static readonly Vector3 GoldPackSpot = new(5f, 0f, 8f);

    /// <summary>
    /// The pedestals behind the zone that show every collection, in two rows across the north end:
    /// the first half of the order in the front row, the rest behind it on taller pedestals so both
    /// rows are seen from the play area. A spot's y is the height its pedestal lifts the model to.
    /// </summary>
    public static Vector3 ShowcaseSpot(int index, int count)
    {
        int perRow = (count + 1) / 2;
        int row = index < perRow ? 0 : 1;
        int inRow = row == 0 ? perRow : count - perRow;
        int column = index - (row * perRow);
        float spacing = MathF.Min(4.6f, (MaxX - MinX - 3f) / MathF.Max(1, inRow));
        float x = (column - ((inRow - 1) * 0.5f)) * spacing;
        return row == 0 ? new Vector3(x, 0.4f, 26.6f) : new Vector3(x, 2.4f, 30f);
    }

    /// <summary>The widest a showcase model may stand, so neighbours never touch.</summary>
    public const float ShowcaseWidth = 3.4f;

    /// <summary>The widest a pedestal of the showcase may be.</summary>
    public const float PedestalWidth = 3.6f;

    /// <summary>
    /// How wide a model and its pedestal may be in a showcase of <paramref name="count"/>: the full
    /// size while the rows have room, narrower once the rows fill up (with the player's own
    /// collections added), so neighbours never overlap.
    /// </summary>
    public static (float Model, float Pedestal) ShowcaseFit(int count)
    {
        // the front row holds the larger half, so its spacing is the tightest
        int perRow = (count + 1) / 2;
        float spacing = MathF.Min(4.6f, (MaxX - MinX - 3f) / MathF.Max(1, perRow));
        return (MathF.Min(ShowcaseWidth, spacing - 0.4f), MathF.Min(PedestalWidth, spacing - 0.2f));
    }
}
