namespace Brickstack.Engine;

/// <summary>What a capsule sweep against one obstacle found.</summary>
internal enum SweepOutcome
{
    /// <summary>Nothing within the sweep's length.</summary>
    Miss,

    /// <summary>A first contact at a distance along the sweep.</summary>
    Hit,

    /// <summary>The capsule already overlaps the obstacle where the sweep starts.</summary>
    Overlap,
}
