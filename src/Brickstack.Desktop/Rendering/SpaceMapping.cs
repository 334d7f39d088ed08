using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// Engine space is left-handed (x right, y up, z forward); the drawing library's is right-handed.
/// Mirroring z maps one onto the other: points and directions get their z negated, and a placement
/// matrix M becomes F M F with F the mirror. Mesh vertices are mirrored once when they are uploaded,
/// which also reverses the triangles' turning, so the uploader swaps two corners of each.
/// </summary>
public static class SpaceMapping
{
    public static Vector3 ToDrawing(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>The placement of an object in engine space as a System.Numerics (row-vector) matrix.</summary>
    public static Matrix4x4 EngineMatrix(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 EngineMatrix(Transform t) => EngineMatrix(t.Position, t.Rotation, t.LossyScale);

    /// <summary>
    /// The drawing library's model matrix for an engine placement (row-vector), in its
    /// column-vector layout (translation in the fourth column), for mirrored vertices.
    /// </summary>
    public static Matrix4x4 ToDrawing(in Matrix4x4 engine)
    {
        // F M F flips the sign of every entry that mixes z with x, y or w
        Matrix4x4 m = engine;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Where the drawing library's camera sits and looks for an engine camera pose.</summary>
    public static (Vector3 Position, Vector3 Target, Vector3 Up) CameraPose(Vector3 position, Quaternion rotation)
    {
        Vector3 p = ToDrawing(position);
        Vector3 forward = ToDrawing(Vector3.Transform(Vector3.UnitZ, rotation));
        Vector3 up = ToDrawing(Vector3.Transform(new Vector3(0f, 1f, 0f), rotation));
        return (p, p + forward, up);
    }

    /// <summary>Packs a colour into the bottom row of a drawing model matrix, which is (0, 0, 0, 1) for any placement; the shader unpacks it.</summary>
    public static Matrix4x4 WithTint(Matrix4x4 drawingModel, Engine.Color c)
    {
        drawingModel.M41 = c.R;
        drawingModel.M42 = c.G;
        drawingModel.M43 = c.B;
        drawingModel.M44 = c.A;
        return drawingModel;
    }

    /// <summary>Screen pixels from the bottom-left (engine) to pixels from the top-left (drawing library), and back.</summary>
    public static Vector2 FlipY(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);
}
