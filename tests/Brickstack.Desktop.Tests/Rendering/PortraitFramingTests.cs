/*
 * Checks that the camera chosen for a figure's portrait shows the whole figure, centred, large
 * enough and from the front. The first test poses each kind of figure, asks PortraitFraming for a
 * view, and projects every corner of every part onto that view's right and up axes. The bounds of
 * those points are then held against the picture's edges. The second test looks only at where the
 * eye stands.
 */
using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Tests.Rendering;

public class PortraitFramingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a new figure kind is tested without a change here.
    /// </summary>
    public static TheoryData<FigureKind> Figures() => new(Enum.GetValues<FigureKind>());

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_picture_holds_the_whole_idle_figure_centred_and_fills_most_of_its_square(FigureKind figure)
    {
        var parts = new List<FigurePart>();
        FigurePoser.Pose(figure, 0f, 0f, string.Empty, 0f, parts);

        PortraitFraming framing = PortraitFraming.For(parts);

        Vector3 forward = Vector3.Normalize(framing.Target - framing.Eye);
        // Up is used below without being normalized, so the measurements hold only if it has
        // length 1 and is at right angles to forward.
        Vector3 right = Vector3.Normalize(Vector3.Cross(framing.Up, forward));
        float half = framing.Height * 0.5f;
        // The bounds start inside out, so the first corner sets both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (FigurePart part in parts)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                // Each bit of the number picks a side on one axis: corner 5 (binary 101) is x
                // +0.5, y -0.5, z +0.5.
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                // Measured from the target, 0 is the middle of the picture.
                Vector3 p = Vector3.Transform(local, part.Local) - framing.Target;
                var onView = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, framing.Up));
                min = Vector2.Min(min, onView);
                max = Vector2.Max(max, onView);

                // in front of the eye, inside the clip range the picture is drawn with
                float depth = Vector3.Dot(p + framing.Target - framing.Eye, forward);
                Assert.InRange(depth, 0.1f, PortraitFraming.Distance * 2f);
            }
        }

        // The picture is square, so half its height is the limit across as well as up.
        Assert.All(new[] { min.X, min.Y }, v => Assert.True(v >= -half, $"{figure} reaches {v} past the edge {-half}"));
        Assert.All(new[] { max.X, max.Y }, v => Assert.True(v <= half, $"{figure} reaches {v} past the edge {half}"));
        Assert.Equal(0f, (min.X + max.X) * 0.5f, 3);
        Assert.Equal(0f, (min.Y + max.Y) * 0.5f, 3);
        // The longer side alone has to pass 85%, since a tall, thin figure cannot fill the width.
        Assert.True(MathF.Max(max.X - min.X, max.Y - min.Y) > framing.Height * 0.85f, $"{figure} fills too little of its picture");
    }

    [Fact]
    public void The_picture_looks_at_the_figures_front_from_above()
    {
        var parts = new List<FigurePart>();
        FigurePoser.Pose(FigureKind.Character, 0f, 0f, string.Empty, 0f, parts);

        PortraitFraming framing = PortraitFraming.For(parts);

        // figures face +z: the eye stands on that side, higher than the figure's middle
        Assert.True(framing.Eye.Z > framing.Target.Z);
        Assert.True(framing.Eye.Y > framing.Target.Y);
        // For an up vector of length 1 this allows a lean of at most about 37 degrees.
        Assert.True(framing.Up.Y > 0.8f);
    }
}
