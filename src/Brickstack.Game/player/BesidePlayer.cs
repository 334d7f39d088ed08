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

    /// <summary>
    /// Like <see cref="Point"/>, but clear of what already stands there (helpers beside the player): the first
    /// of <paramref name="step"/>, twice and three times that toward the level's middle with nothing of
    /// <paramref name="taken"/> within <paramref name="room"/> on the ground; the first one when all are taken.
    /// </summary>
    public static Vector3 Clear(Vector3 at, float step, IReadOnlyList<Vector3> taken, float room)
    {
        for (int k = 1; k <= 3; k++)
        {
            Vector3 p = Point(at, step * k);
            if (!Near(p, taken, room))
            {
                return p;
            }
        }

        return Point(at, step);
    }

    /// <summary>
    /// The <paramref name="index"/>th of several things placed at once (the helpers a save brings back): a row
    /// across the camera's line through <paramref name="at"/>, <paramref name="step"/> apart, the first toward the
    /// level's middle and then alternately on the other side, so none stands on the player or in front of them.
    /// </summary>
    public static Vector3 InRow(Vector3 at, float step, int index)
    {
        float distance = step * ((index / 2) + 1);
        return index % 2 == 0 ? Point(at, distance) : Point(at, -distance);
    }

    private static bool Near(Vector3 p, IReadOnlyList<Vector3> taken, float room)
    {
        for (int i = 0; i < taken.Count; i++)
        {
            float dx = taken[i].X - p.X;
            float dz = taken[i].Z - p.Z;
            if ((dx * dx) + (dz * dz) < room * room)
            {
                return true;
            }
        }

        return false;
    }
}
