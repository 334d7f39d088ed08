/*
 * Checks the step from the engine's space to the drawing library's, which is its mirror image in
 * z: (1, 2, 3) becomes (1, 2, -3). The tests cover a vertex sent through a model matrix, the
 * camera's pose, and a tint stored inside the matrix. Matrices from ToDrawing are laid out for
 * column vectors, so the position is in M14, M24 and M34 and the bottom row is (0, 0, 0, 1).
 */
using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Rendering;

public class SpaceMappingTests
{
    /// <summary>
    /// Position, Euler angles in degrees, scale and local point. The cases go from no rotation to a
    /// turn on all three axes with uneven scale, where a wrong order of steps shows.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 0f), Vector3.One, new Vector3(0.5f, 0f, 0f) },
        { new Vector3(-4f, 0f, 7f), new Vector3(0f, 90f, 0f), new Vector3(2f, 1f, 1f), new Vector3(0f, 0f, 1f) },
        { new Vector3(0f, 5f, -2f), new Vector3(30f, 45f, 10f), new Vector3(1f, 3f, 0.5f), new Vector3(0.3f, -0.2f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_mirrored_vertex_drawn_with_the_model_matrix_lands_on_the_mirror_of_its_engine_world_point(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        Quaternion rotation = Rotation.Euler(euler);
        // The expected point is worked out without a matrix: scale first, then rotate, then move.
        // The first case gives (1.5, 2, 3), which has to be drawn at (1.5, 2, -3).
        Vector3 engineWorld = position + Vector3.Transform(local * scale, rotation);

        // the drawing library multiplies column vectors: transpose back to use System.Numerics
        Matrix4x4 model = Matrix4x4.Transpose(SpaceMapping.ToDrawing(SpaceMapping.EngineMatrix(position, rotation, scale)));
        // The vertex is mirrored too, as the model matrix expects points that are already in
        // drawing space.
        Vector3 drawn = Vector3.Transform(SpaceMapping.ToDrawing(local), model);

        Assert.True(Vector3.Distance(drawn, SpaceMapping.ToDrawing(engineWorld)) < 1e-4f, $"{drawn} is not the mirror of {engineWorld}");
    }

    [Fact]
    public void An_unrotated_camera_looks_down_the_drawing_librarys_minus_z_with_engine_right_on_its_right()
    {
        var (eye, target, up) = SpaceMapping.CameraPose(new Vector3(0f, 1f, -10f), Quaternion.Identity);
        Vector3 forward = target - eye;
        Assert.Equal(new Vector3(0f, 1f, 10f), eye);
        // The target is exactly one unit ahead of the eye, at (0, 1, 9), so the difference needs
        // no normalizing.
        Assert.Equal(-Vector3.UnitZ, forward);
        Assert.Equal(new Vector3(0f, 1f, 0f), up);

        // in a right-handed view the screen's right is forward x up; it must be engine +x, which mirroring keeps
        Assert.Equal(Vector3.UnitX, Vector3.Cross(forward, up));
        Assert.Equal(SpaceMapping.ToDrawing(Vector3.UnitX), Vector3.UnitX);
    }

    [Fact]
    public void The_tint_rides_in_the_bottom_row_and_leaves_the_placement_alone()
    {
        Matrix4x4 model = SpaceMapping.ToDrawing(SpaceMapping.EngineMatrix(new Vector3(1f, 2f, 3f), Rotation.Euler(0f, 30f, 0f), Vector3.One));
        // This row is the same for every placement, which leaves its four numbers free to carry
        // the tint's red, green, blue and alpha.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(model.M41, model.M42, model.M43, model.M44));
        Matrix4x4 tinted = SpaceMapping.WithTint(model, new Engine.Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(tinted.M41, tinted.M42, tinted.M43, tinted.M44));
        Assert.Equal((model.M14, model.M24, model.M34), (tinted.M14, tinted.M24, tinted.M34));
        // The position itself is mirrored: z 3 is stored as -3.
        Assert.Equal((1f, 2f, -3f), (model.M14, model.M24, model.M34));
    }
}
