/*
 * Checks the poses that FigurePoser writes into a list of parts, by sending a point of a part
 * through its Local matrix and looking at where it lands. One test compares a walking and a
 * standing character, the other a closed and an open box. Both depend on the order of the parts: 0
 * and 1 are the character's legs, and 1 is the box's first flap.
 */
using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Tests.Rendering;

public class FigurePoserTests
{
    /// <summary>
    /// The point is the middle of the leg's bottom face, as a part is a unit cube around its own
    /// origin.
    /// </summary>
    private static Vector3 Foot(List<FigurePart> parts, int leg) => Vector3.Transform(new Vector3(0f, -0.5f, 0f), parts[leg].Local);

    [Fact]
    public void Moving_swings_the_legs_opposite_each_other_and_standing_keeps_them_together()
    {
        var parts = new List<FigurePart>();
        // About 0.147. The legs must be well apart at this moment: where they pass each other both
        // feet are near z 0 and the checks on the swing would fail.
        float quarterStep = 0.25f / 1.7f;

        FigurePoser.Pose(FigureKind.Character, quarterStep, 1f, string.Empty, 0f, parts);
        float left = Foot(parts, 0).Z;
        float right = Foot(parts, 1).Z;
        Assert.True(left * right < 0f, $"feet at z {left} and {right} should be on either side");
        Assert.True(MathF.Abs(left) > 0.2f);

        // Only the amount of movement differs from the first call. Pose has to replace the list's
        // contents, or indices 0 and 1 would still be the swung legs.
        FigurePoser.Pose(FigureKind.Character, quarterStep, 0f, string.Empty, 0f, parts);
        Assert.Equal(0f, Foot(parts, 0).Z, 3);
        Assert.Equal(0f, Foot(parts, 1).Z, 3);
        Assert.All(parts, p => Assert.InRange(p.Material, 0, 2));
    }

    [Fact]
    public void The_box_opens_its_flaps_in_the_open_state()
    {
        var parts = new List<FigurePart>();
        FigurePoser.Pose(FigureKind.Box, 0f, 0f, string.Empty, 0f, parts);
        Vector3 closed = Vector3.Transform(new Vector3(0f, 0f, 0.5f), parts[1].Local);
        FigurePoser.Pose(FigureKind.Box, 0f, 0f, AnimatorNames.Open, 2f, parts);
        Vector3 open = Vector3.Transform(new Vector3(0f, 0f, 0.5f), parts[1].Local);

        // the first flap is hinged on the back top edge (z -0.5): closed its tip reaches the middle, open it hangs outside
        Assert.InRange(closed.Z, -0.1f, 0.1f);
        Assert.InRange(closed.Y, 0.7f, 0.85f);
        Assert.True(open.Z < -0.9f, $"an open flap's tip is at z {open.Z}");
    }
}
