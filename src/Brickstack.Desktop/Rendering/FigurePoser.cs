/*
 * Turns a figure kind and a moment in time into a flat list of scaled, placed shapes, keeping no
 * state here between calls. Pose derives a step phase from the time and passes it to the builder
 * for that kind of figure; dressed characters and vehicles go on to CharacterOutfits and
 * VehicleFigures. Matrices follow the row-vector order of System.Numerics, so the leftmost factor
 * acts first: size the unit shape, shift it to its pivot, rotate, then place it. The number in
 * each part is a material slot, which the renderer resolves to a material or a default colour.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// Builds the figures of skinned renderers from simple shapes and poses them procedurally:
/// "move" (or "speedMove") from 0 to 1 blends from idle breathing into a run cycle with swinging
/// legs and arms; the box figure opens its flaps in the "open" state. Figures stand on their
/// object's origin and face +z.
/// </summary>
public static class FigurePoser
{
    /// <summary>
    /// Full leg cycles per second; times Tau it gives the phase in radians, so one second advances
    /// the phase by 1.7 turns.
    /// </summary>
    private const float StepsPerSecond = 1.7f;

    /// <summary>Fills <paramref name="parts"/> (cleared first) with the figure's shapes at a moment.</summary>
    public static void Pose(FigureKind figure, float time, float move, string state, float stateTime, List<FigurePart> parts)
    {
        parts.Clear();
        move = Mathf.Clamp01(move);
        float phase = time * StepsPerSecond * MathF.Tau;
        switch (figure)
        {
            case FigureKind.Character:
                Character(phase, time, move, parts);
                break;
            case FigureKind.Builder:
            case FigureKind.Astronaut:
            case FigureKind.Knight:
            case FigureKind.Wizard:
                // The arguments are evaluated first, so the plain character is already in the
                // list, and its head placement known, when Dress starts.
                CharacterOutfits.Dress(figure, Character(phase, time, move, parts), parts);
                break;
            case FigureKind.Kart:
            case FigureKind.Truck:
            case FigureKind.Tractor:
                VehicleFigures.Pose(figure, phase * 0.6f * move, parts);
                break;
            case FigureKind.Robot:
                Robot(phase, time, move, parts);
                break;
            case FigureKind.Forklift:
                Forklift(phase, move, parts);
                break;
            default:
                // This is the one case that reads state and stateTime. The flaps take 0.6 seconds:
                // 0.3 seconds into the open state gives 0.5, and another state gives 0.
                Box(time, state == AnimatorNames.Open ? Mathf.Clamp01(stateTime / 0.6f) : 0f, parts);
                break;
        }
    }

    // returns the placement of the head's centre, where outfits put their headgear
    private static Matrix4x4 Character(float phase, float time, float move, List<FigurePart> parts)
    {
        // Up to 40 degrees either way at full speed, shrinking to nothing as move reaches 0.
        float swing = MathF.Sin(phase) * 40f * move * Mathf.Deg2Rad;
        // The absolute value makes the body rise twice per cycle, highest when the legs are
        // furthest apart.
        float bob = MathF.Abs(MathF.Sin(phase)) * 0.08f * move;
        float breathe = MathF.Sin(time * 2.2f) * 0.015f * (1f - move);
        // A positive turn about x carries the top toward +z, the way the figure faces. The legs
        // take the bob but not this lean, so the hips stay level.
        float lean = 8f * move * Mathf.Deg2Rad;
        Matrix4x4 body = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation(0f, bob, 0f);

        // legs from the hips, swinging opposite each other
        Limb(parts, MeshKind.Box, 2, new Vector3(0.19f, 0.62f, 0.22f), new Vector3(-0.13f, 0.64f, 0f), swing, Matrix4x4.CreateTranslation(0f, bob, 0f));
        Limb(parts, MeshKind.Box, 2, new Vector3(0.19f, 0.62f, 0.22f), new Vector3(0.13f, 0.64f, 0f), -swing, Matrix4x4.CreateTranslation(0f, bob, 0f));

        // The torso grows about its centre, so breathing lifts its top by half of breathe; the
        // head below rises by twice breathe and stays clear of it.
        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(0.52f, 0.62f + breathe, 0.32f) * Matrix4x4.CreateTranslation(0f, 0.96f, 0f) * body));
        parts.Add(new FigurePart(MeshKind.Sphere, 1, Matrix4x4.CreateScale(0.42f) * Matrix4x4.CreateTranslation(0f, 1.5f + (breathe * 2f), 0f) * body));

        // arms from the shoulders, against the legs; idle arms hang a little out
        float idleOut = (1f - move) * 6f * Mathf.Deg2Rad;
        Arm(parts, -0.34f, -swing * 0.9f, -idleOut, body);
        Arm(parts, 0.34f, swing * 0.9f, idleOut, body);
        // Must match the head's translation above. The head's 0.42 scale is left out so that
        // headgear keeps its own size.
        return Matrix4x4.CreateTranslation(0f, 1.5f + (breathe * 2f), 0f) * body;
    }

    private static void Arm(List<FigurePart> parts, float x, float swing, float outward, Matrix4x4 body)
    {
        // The joint is the shoulder: the outward tilt comes first, then the swing, then the move
        // to shoulder height, and last the lean and bob of the body.
        Matrix4x4 joint = Matrix4x4.CreateRotationZ(outward) * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(x, 1.22f, 0f) * body;
        // Shifting by half the length, 0.23 of 0.46, puts the top of the arm on the pivot, so it
        // swings from the shoulder and not about its middle.
        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(0.15f, 0.46f, 0.15f) * Matrix4x4.CreateTranslation(0f, -0.23f, 0f) * joint));
        parts.Add(new FigurePart(MeshKind.Sphere, 1, Matrix4x4.CreateScale(0.16f) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * joint));
    }

    private static void Limb(List<FigurePart> parts, MeshKind mesh, int material, Vector3 size, Vector3 joint, float swing, Matrix4x4 parent)
    {
        // The shape hangs from its joint: its top is moved to the origin before the swing. A leg
        // 0.62 long from a hip at 0.64 ends 0.02 above the ground at rest.
        Matrix4x4 m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f)
            * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(joint) * parent;
        parts.Add(new FigurePart(mesh, material, m));
    }

    private static void Robot(float phase, float time, float move, List<FigurePart> parts)
    {
        float hover = MathF.Sin(time * 3f) * 0.03f;
        float wheel = phase * 0.8f * move;
        foreach (float x in stackalloc[] { -0.32f, 0.32f })
        {
            // The spin about y must come before the quarter turn about z, which lays the axle
            // along x; the other way round the wheel would steer instead of roll. The centre at
            // 0.18 is half the 0.36 diameter, so it touches the ground.
            parts.Add(new FigurePart(MeshKind.Cylinder, 2, Matrix4x4.CreateScale(0.36f, 0.1f, 0.36f) * Matrix4x4.CreateRotationY(wheel) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.18f, 0f)));
        }

        // Applied to the upper parts and not to the wheels, which stay on the ground while the
        // body hovers and leans.
        Matrix4x4 body = Matrix4x4.CreateRotationX(6f * move * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(0f, hover, 0f);
        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(0.56f, 0.46f, 0.44f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * body));
        parts.Add(new FigurePart(MeshKind.Sphere, 1, Matrix4x4.CreateScale(0.38f, 0.3f, 0.36f) * Matrix4x4.CreateTranslation(0f, 0.82f, 0f) * body));
        parts.Add(new FigurePart(MeshKind.Box, 2, Matrix4x4.CreateScale(0.3f, 0.08f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.84f, 0.17f) * body));
        parts.Add(new FigurePart(MeshKind.Cylinder, 2, Matrix4x4.CreateScale(0.03f, 0.2f, 0.03f) * Matrix4x4.CreateTranslation(0f, 1.02f, 0f) * body));
        parts.Add(new FigurePart(MeshKind.Sphere, 1, Matrix4x4.CreateScale(0.07f) * Matrix4x4.CreateTranslation(0f, 1.13f, 0f) * body));
    }

    private static void Forklift(float phase, float move, List<FigurePart> parts)
    {
        // At full speed this is 1.7 x 0.6, about one wheel turn per second.
        float wheel = phase * 0.6f * move;
        foreach (float z in stackalloc[] { -0.45f, 0.4f })
        {
            foreach (float x in stackalloc[] { -0.42f, 0.42f })
            {
                parts.Add(new FigurePart(MeshKind.Cylinder, 2, Matrix4x4.CreateScale(0.34f, 0.14f, 0.34f) * Matrix4x4.CreateRotationY(wheel) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.17f, z)));
            }
        }

        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(0.8f, 0.36f, 1.2f) * Matrix4x4.CreateTranslation(0f, 0.42f, -0.05f)));
        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(0.7f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.85f, -0.3f)));
        parts.Add(new FigurePart(MeshKind.Box, 1, Matrix4x4.CreateScale(0.08f, 1.3f, 0.08f) * Matrix4x4.CreateTranslation(-0.3f, 0.9f, 0.58f)));
        parts.Add(new FigurePart(MeshKind.Box, 1, Matrix4x4.CreateScale(0.08f, 1.3f, 0.08f) * Matrix4x4.CreateTranslation(0.3f, 0.9f, 0.58f)));
        foreach (float x in stackalloc[] { -0.22f, 0.22f })
        {
            // The forks run from z 0.62 to 1.22, starting at the front face of the masts.
            parts.Add(new FigurePart(MeshKind.Box, 2, Matrix4x4.CreateScale(0.1f, 0.05f, 0.6f) * Matrix4x4.CreateTranslation(x, 0.12f, 0.92f)));
        }
    }

    private static void Box(float time, float open, List<FigurePart> parts)
    {
        // The rocking dies out as the flaps open, and the flaps share root so they stay attached
        // to the box.
        float wobble = MathF.Sin(time * 2.5f) * 2f * Mathf.Deg2Rad * (1f - open);
        Matrix4x4 root = Matrix4x4.CreateRotationZ(wobble);
        parts.Add(new FigurePart(MeshKind.Box, 0, Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0f, 0.4f, 0f) * root));

        // four flaps hinged on the top edges, lying flat when closed and tipped outward when open
        float angle = (-0.05f + (open * 2.1f)) * MathF.PI / 2f;
        for (int i = 0; i < 4; i++)
        {
            // The flap is pushed out from its hinge before it turns, then moved to the edge at z
            // -0.5 just above the 0.8 high box; the quarter turns about y repeat it on the other
            // three sides.
            Matrix4x4 flap = Matrix4x4.CreateScale(1f, 0.03f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0f, 0.25f)
                * Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(0f, 0.81f, -0.5f)
                * Matrix4x4.CreateRotationY(i * MathF.PI / 2f) * root;
            parts.Add(new FigurePart(MeshKind.Box, 1, flap));
        }
    }
}
