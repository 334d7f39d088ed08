using System.Numerics;

namespace Brickstack.Game.Player;

/// <summary>Where something that appears for the player (a chest, a bought helper) stands: beside them, not on them.</summary>
public static class BesidePlayer
{
    /// <summary>
    /// A point <paramref name="step"/> to the side of <paramref name="at"/>, toward the level's middle (x 0) so it
    /// stays inside the fences, and across the camera's line to the player rather than along it.
    /// </summary>
    public static Vector3 Point(Vector3 at, float step) => at + new Vector3(at.X > 0f ? -step : step, 0f, 0f);
}
