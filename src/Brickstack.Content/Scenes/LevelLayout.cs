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

    /// <summary>The row of pedestals behind the zone that shows owned collections.</summary>
    public static Vector3 ShowcaseSpot(int index, int count)
    {
        // six units apart, closer when more pedestals must fit between the side fences
        float spacing = count > 1 ? MathF.Min(6f, 24f / (count - 1)) : 6f;
        float x = (index - ((count - 1) * 0.5f)) * spacing;
        return new Vector3(x, 0f, 28.5f);
    }
}
