/*
 * Lays out a kart, a truck or a tractor as a list of scaled and placed boxes and cylinders, each
 * with a material index. Pose chooses the figure, whose method appends its parts through Wheels
 * and Add. Sizes are full extents because the unit meshes are one across, and the ground is at y =
 * 0.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The transports beside the forklift, built from simple shapes: body in the first material, trim
/// in the second, wheels in the third. Wheels turn with <c>wheel</c> (radians); figures face +z.
/// </summary>
internal static class VehicleFigures
{
    /// <summary>
    /// Parts are appended and the list is not cleared here, so a caller reusing it must empty it
    /// first. A kind other than kart or truck gets the tractor.
    /// </summary>
    public static void Pose(FigureKind figure, float wheel, List<FigurePart> parts)
    {
        switch (figure)
        {
            case FigureKind.Kart:
                Kart(wheel, parts);
                break;
            case FigureKind.Truck:
                Truck(wheel, parts);
                break;
            default:
                Tractor(wheel, parts);
                break;
        }
    }

    private static void Kart(float wheel, List<FigurePart> parts)
    {
        // The wheels' inner faces lie at 0.5 - 0.08 = 0.42, just clear of the body's half width of
        // 0.4.
        Wheels(parts, wheel, 0.26f, 0.16f, 0.5f, stackalloc[] { -0.5f, 0.5f });
        Add(parts, MeshKind.Box, 0, new Vector3(0.8f, 0.16f, 1.3f), new Vector3(0f, 0.24f, 0f));
        Add(parts, MeshKind.Box, 0, new Vector3(0.6f, 0.12f, 0.3f), new Vector3(0f, 0.28f, 0.7f));
        Add(parts, MeshKind.Box, 1, new Vector3(0.5f, 0.36f, 0.12f), new Vector3(0f, 0.5f, -0.3f));
        Add(parts, MeshKind.Cylinder, 1, new Vector3(0.28f, 0.04f, 0.28f), new Vector3(0f, 0.52f, 0.26f));

        // the roll bar over the seat
        Add(parts, MeshKind.Box, 2, new Vector3(0.06f, 0.6f, 0.06f), new Vector3(-0.3f, 0.62f, -0.48f));
        Add(parts, MeshKind.Box, 2, new Vector3(0.06f, 0.6f, 0.06f), new Vector3(0.3f, 0.62f, -0.48f));
        // The posts reach from 0.32 to 0.92, where the bar is centred; its 0.66 width covers both
        // posts to their outer faces.
        Add(parts, MeshKind.Box, 2, new Vector3(0.66f, 0.06f, 0.06f), new Vector3(0f, 0.92f, -0.48f));
    }

    private static void Truck(float wheel, List<FigurePart> parts)
    {
        Wheels(parts, wheel, 0.36f, 0.16f, 0.46f, stackalloc[] { -0.6f, 0.1f, 0.62f });
        Add(parts, MeshKind.Box, 2, new Vector3(0.86f, 0.14f, 1.8f), new Vector3(0f, 0.3f, 0f));
        Add(parts, MeshKind.Box, 0, new Vector3(0.86f, 0.7f, 0.6f), new Vector3(0f, 0.72f, 0.58f));
        // The cab's front is at z = 0.88 and this panel runs from 0.87 to 0.91, so it stands proud
        // instead of sharing a plane with the cab, which would flicker.
        Add(parts, MeshKind.Box, 1, new Vector3(0.7f, 0.28f, 0.04f), new Vector3(0f, 0.86f, 0.89f));

        // the flat bed with low side boards
        Add(parts, MeshKind.Box, 0, new Vector3(0.86f, 0.08f, 1.1f), new Vector3(0f, 0.42f, -0.3f));
        // The boards start at 0.43, below the bed's top at 0.46, so no gap shows between them.
        Add(parts, MeshKind.Box, 1, new Vector3(0.05f, 0.22f, 1.1f), new Vector3(-0.41f, 0.54f, -0.3f));
        Add(parts, MeshKind.Box, 1, new Vector3(0.05f, 0.22f, 1.1f), new Vector3(0.41f, 0.54f, -0.3f));
    }

    private static void Tractor(float wheel, List<FigurePart> parts)
    {
        // big wheels at the back, small ones at the front
        Wheels(parts, wheel, 0.7f, 0.2f, 0.48f, stackalloc[] { -0.4f });
        // The axles need separate calls because diameter, width and spacing differ; each wheel's
        // height follows its own diameter, so both sizes touch the ground.
        Wheels(parts, wheel, 0.36f, 0.14f, 0.4f, stackalloc[] { 0.5f });
        Add(parts, MeshKind.Box, 0, new Vector3(0.5f, 0.4f, 1.2f), new Vector3(0f, 0.5f, 0.1f));
        Add(parts, MeshKind.Box, 0, new Vector3(0.7f, 0.7f, 0.5f), new Vector3(0f, 0.95f, -0.35f));
        Add(parts, MeshKind.Box, 1, new Vector3(0.74f, 0.06f, 0.56f), new Vector3(0f, 1.32f, -0.35f));
        // Spans y from 0.7 to 1.2, standing exactly on top of the front body.
        Add(parts, MeshKind.Cylinder, 2, new Vector3(0.08f, 0.5f, 0.08f), new Vector3(0.14f, 0.95f, 0.45f));
    }

    private static void Wheels(List<FigurePart> parts, float wheel, float diameter, float width, float x, ReadOnlySpan<float> axles)
    {
        for (int i = 0; i < axles.Length; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Row-vector matrices apply from left to right: size the upright cylinder, spin it
                // about its own axis, lay that axis along x, then place it. Spinning after the
                // quarter turn would swing the wheel about the vertical as if steering.
                parts.Add(new FigurePart(MeshKind.Cylinder, 2, Matrix4x4.CreateScale(diameter, width, diameter) * Matrix4x4.CreateRotationY(wheel)
                    * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * x, diameter * 0.5f, axles[i])));
            }
        }
    }

    /// <summary>
    /// Scaling comes before the move; the other way round the centre would be scaled as well.
    /// </summary>
    private static void Add(List<FigurePart> parts, MeshKind mesh, int material, Vector3 size, Vector3 centre) =>
        parts.Add(new FigurePart(mesh, material, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre)));
}
