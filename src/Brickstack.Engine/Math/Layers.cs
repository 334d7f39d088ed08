namespace Brickstack.Engine;

/// <summary>Engine layers the platform itself relies on. Games name the rest.</summary>
public static class Layers
{
    /// <summary>The default layer every object starts on.</summary>
    public const int Default = 0;

    /// <summary>Colliders on this layer are skipped by ray casts unless a mask names it.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Rays by default see every layer but <see cref="IgnoreRaycast"/>.</summary>
    public static readonly LayerMask DefaultRaycastMask = LayerMask.Everything.Without(IgnoreRaycast);

    public static void Check(int layer)
    {
        if (layer < 0 || layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer lies in 0..31.");
        }
    }
}
