using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The extras that set the dressed-up people apart from the plain one: headgear placed on the
/// head and a piece on the body. Extras wear the renderer's fourth material (the outfit's accent).
/// </summary>
internal static class CharacterOutfits
{
    private const int Accent = 3;

    /// <summary>Adds the outfit of <paramref name="figure"/>; <paramref name="head"/> places the head's centre.</summary>
    public static void Dress(FigureKind figure, Matrix4x4 head, List<FigurePart> parts)
    {
        switch (figure)
        {
            case FigureKind.Builder:
                // a hard hat with a brim, and a tool belt
                Add(parts, MeshKind.Sphere, Accent, new Vector3(0.46f, 0.3f, 0.46f), new Vector3(0f, 0.1f, 0f), head);
                Add(parts, MeshKind.Cylinder, Accent, new Vector3(0.56f, 0.03f, 0.56f), new Vector3(0f, 0.08f, 0.03f), head);
                Add(parts, MeshKind.Box, Accent, new Vector3(0.56f, 0.08f, 0.36f), new Vector3(0f, -0.82f, 0f), head);
                break;
            case FigureKind.Astronaut:
                // a round helmet with a dark visor, and a backpack
                Add(parts, MeshKind.Sphere, 0, new Vector3(0.6f), Vector3.Zero, head);
                Add(parts, MeshKind.Sphere, Accent, new Vector3(0.36f, 0.26f, 0.12f), new Vector3(0f, 0f, 0.26f), head);
                Add(parts, MeshKind.Box, 0, new Vector3(0.42f, 0.5f, 0.2f), new Vector3(0f, -0.56f, -0.26f), head);
                break;
            case FigureKind.Knight:
                // a bucket helmet with a plume, and a shield on the left arm's side
                Add(parts, MeshKind.Cylinder, 0, new Vector3(0.48f, 0.46f, 0.48f), new Vector3(0f, 0.02f, 0f), head);
                Add(parts, MeshKind.Box, 2, new Vector3(0.32f, 0.05f, 0.05f), new Vector3(0f, 0.02f, 0.24f), head);
                Add(parts, MeshKind.Box, Accent, new Vector3(0.06f, 0.2f, 0.34f), new Vector3(0f, 0.34f, -0.02f), head);
                Add(parts, MeshKind.Box, Accent, new Vector3(0.06f, 0.44f, 0.36f), new Vector3(-0.46f, -0.62f, 0.04f), head);
                break;
            case FigureKind.Wizard:
                // a tall pointed hat on a wide brim, and a robe down to the knees
                Add(parts, MeshKind.Cylinder, Accent, new Vector3(0.62f, 0.03f, 0.62f), new Vector3(0f, 0.14f, 0f), head);
                Add(parts, MeshKind.Cylinder, Accent, new Vector3(0.32f, 0.3f, 0.32f), new Vector3(0f, 0.3f, 0f), head);
                Add(parts, MeshKind.Cylinder, Accent, new Vector3(0.18f, 0.26f, 0.18f), new Vector3(0f, 0.56f, -0.03f), head);
                Add(parts, MeshKind.Cylinder, 0, new Vector3(0.62f, 0.5f, 0.42f), new Vector3(0f, -0.98f, 0f), head);
                break;
        }
    }

    private static void Add(List<FigurePart> parts, MeshKind mesh, int material, Vector3 size, Vector3 offset, Matrix4x4 head) =>
        parts.Add(new FigurePart(mesh, material, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * head));
}
