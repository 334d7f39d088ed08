/*
 * Builds the whole demo world in one pass, and is registered by DemoSetup as the builder of its
 * scene. Shape and Figure each create an object, place it and give it a renderer, returning it so
 * that Build can add behaviour. Checker and Pyramid make the one texture and the one mesh that are
 * computed here. Order matters in Build: the player exists before the camera that follows it, and
 * the HUD comes last because it needs the beacon and the box figure. The walk's centre and radius
 * are written out separately for the walker and for the drawn line.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>
/// The demo scene: a ground, bricks, each shape kind, a textured tile, a see-through and a glowing
/// shape, a character walking a circle that a virtual camera follows, the other figures, and a
/// line renderer along the walk. <see cref="DemoHud"/> lays out its UI.
/// </summary>
public static class DemoScene
{
    private static readonly Color[] BrickColors = { Color.Red, Color.Yellow, Color.Blue, Color.Green, new(1f, 0.55f, 0.15f), Color.White };

    public static void Build(World world)
    {
        SceneObject camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        // The brain places this camera while the scene runs, following the virtual camera made
        // further down, so the position above is only where it starts.
        camera.AddComponent<CameraBrain>();

        Shape(world, "Ground", MeshKind.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Material("grass", new Color(0.42f, 0.66f, 0.36f)));
        // Raised 0.01 above the ground plane, since two surfaces at the same height would flicker
        // through each other.
        Shape(world, "Tile", MeshKind.Plane, new Vector3(5.5f, 0.01f, 5.5f), new Vector3(0.3f, 1f, 0.3f), new Material("checker", Color.White, Checker()));

        for (int x = 0; x < 6; x++)
        {
            for (int z = 0; z < 4; z++)
            {
                // Bricks stand 1 unit apart and are 0.9 wide, leaving gaps of 0.1; a height of
                // 0.25 is half their 0.5, which rests them on the ground.
                var p = new Vector3(-2.5f + (x * 1f), 0.25f, 9.5f + (z * 1f));
                // Adding x and z shifts the colours by one from row to row, so neighbours differ;
                // the remainder wraps them, as with x 5 and z 3, where 8 % 6 picks entry 2, blue.
                Shape(world, $"Brick {x},{z}", MeshKind.Box, p, new Vector3(0.9f, 0.5f, 0.9f), new Material("brick", BrickColors[(x + z) % BrickColors.Length]), shadow: true);
            }
        }

        Shape(world, "Tower", MeshKind.Box, new Vector3(-1.5f, 0.25f, 1.5f), new Vector3(1f, 0.5f, 1f), new Material("brick", Color.Blue), shadow: true);
        // Half a unit above the lower block, which is exactly one block's height, so the two
        // touch.
        Shape(world, "Tower top", MeshKind.Box, new Vector3(-1.5f, 0.75f, 1.5f), new Vector3(1f, 0.5f, 1f), new Material("brick", Color.Yellow), shadow: true);
        Shape(world, "Ball", MeshKind.Sphere, new Vector3(2f, 0.6f, 1.5f), new Vector3(1.2f), new Material("ball", new Color(0.95f, 0.35f, 0.6f)), shadow: true);
        Shape(world, "Pill", MeshKind.Capsule, new Vector3(-6f, 1f, -2f), new Vector3(0.8f), new Material("pill", new Color(0.6f, 0.4f, 0.9f)), shadow: true);
        Shape(world, "Drum", MeshKind.Cylinder, new Vector3(6f, 0.5f, -2f), new Vector3(1.2f, 1f, 1.2f), new Material("drum", new Color(0.3f, 0.75f, 0.85f)), shadow: true);
        // The alpha of 0.35 makes it see-through, and it is left without a shadow.
        Shape(world, "Ghost", MeshKind.Box, new Vector3(6.5f, 0.5f, 4.5f), new Vector3(1f), new Material("ghost", new Color(0.8f, 0.9f, 1f, 0.35f)));
        SceneObject pyramid = Shape(world, "Pyramid", MeshKind.Custom, new Vector3(5.5f, 0f, 1.5f), new Vector3(1.4f), new Material("pyramid", new Color(1f, 0.75f, 0.3f)), shadow: true, mesh: Pyramid());
        pyramid.AddComponent<Spin>();
        // Hangs over the centre of the player's circle; its transform goes to the HUD as the point
        // the ring marker follows.
        SceneObject beacon = Shape(world, "Beacon", MeshKind.Sphere, new Vector3(0f, 1.6f, 4f), new Vector3(0.5f), new Material("glow", new Color(1f, 0.95f, 0.4f)) { Emission = 1f }, shadow: true);

        SceneObject player = Figure(world, "Player", FigureKind.Character, new Vector3(0f, 0f, 4f), new Color(0.2f, 0.45f, 0.95f), new Color(1f, 0.8f, 0.62f), new Color(0.2f, 0.22f, 0.32f));
        player.Tag = "Player";
        // Figure has already added the Animator that CircleWalker looks up in OnCreated. At the
        // walker's default speed of 2.2, a radius of 4 gives 0.55 radians a second, a lap in about
        // 11 seconds.
        player.AddComponent<CircleWalker>(w => w.Radius = 4f);
        Figure(world, "Robot", FigureKind.Robot, new Vector3(-3.5f, 0f, -1.5f), new Color(0.85f, 0.87f, 0.9f), new Color(0.3f, 0.8f, 1f), new Color(0.25f, 0.25f, 0.3f));
        SceneObject box = Figure(world, "Box", FigureKind.Box, new Vector3(0f, 0f, -3.5f), new Color(0.78f, 0.6f, 0.4f), new Color(0.7f, 0.52f, 0.34f), Color.White);
        SceneObject forklift = Figure(world, "Forklift", FigureKind.Forklift, new Vector3(3.5f, 0f, -2.5f), new Color(1f, 0.75f, 0.1f), new Color(0.3f, 0.3f, 0.32f), new Color(0.15f, 0.15f, 0.17f));
        forklift.Transform.EulerAngles = new Vector3(0f, -30f, 0f);

        SceneObject path = world.CreateObject("Path");
        var line = path.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.08f;
            l.Color = new Color(1f, 1f, 1f, 0.8f);
        });
        // 49 points make 48 segments of 7.5 degrees; the last point falls on the first and closes
        // the loop.
        var points = new Vector3[49];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / (points.Length - 1);
            // The same sine and cosine layout as CircleWalker, so the line lies under the player's
            // path: point 12 is a quarter turn and lands at x 4, z 4. The height of 0.04 keeps it
            // clear of the ground and the tile.
            points[i] = new Vector3(MathF.Sin(a) * 4f, 0.04f, 4f + (MathF.Cos(a) * 4f));
        }

        line.SetPositions(points);
        // Has to match the circle drawn above, or the player leaves the line. CircleWalker reads
        // the centre every frame, so setting it after the component was added is enough.
        player.GetComponent<CircleWalker>()!.Centre = new Vector3(0f, 0f, 4f);

        SceneObject follow = world.CreateObject("Follow camera");
        follow.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = player.Transform;
            v.LookAt = player.Transform;
            v.FollowOffset = new Vector3(0f, 9f, -10f);
            v.LookAtOffset = new Vector3(0f, 1f, 0f);
            v.FollowDamping = 0.4f;
            // Equal to the main camera's own field of view, so the view does not zoom when the
            // virtual camera takes over.
            v.FieldOfView = 55f;
        });

        // Figure gives every figure an Animator, which is why the lookup can be taken as not null.
        DemoHud.Build(world, beacon.Transform, box.GetComponent<Animator>()!);
    }

    /// <summary>
    /// A mesh is passed only together with MeshKind.Custom; for the built-in kinds it stays null.
    /// </summary>
    private static SceneObject Shape(World world, string name, MeshKind kind, Vector3 position, Vector3 scale, Material material, bool shadow = false, MeshData? mesh = null)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = kind;
            r.CustomMesh = mesh;
            r.SharedMaterial = material;
            r.CastsShadow = shadow;
        });
        return o;
    }

    /// <summary>
    /// The three colours become three materials in the order given, named after the figure with 1
    /// to 3 added.
    /// </summary>
    private static SceneObject Figure(World world, string name, FigureKind kind, Vector3 position, Color a, Color b, Color c)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<Animator>();
        o.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = kind;
            r.Materials = new[] { new Material(name + " 1", a), new Material(name + " 2", b), new Material(name + " 3", c) };
        });
        return o;
    }

    private static Texture Checker()
    {
        var t = new Texture("checker", 64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Squares are 8 pixels wide, 8 by 8 in all, and the parity of column plus row
                // picks the colour: pixel (8, 0) gives 1, dark, while (8, 8) gives 2, light.
                t.Pixels[(y * 64) + x] = (((x / 8) + (y / 8)) & 1) == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.2f, 0.25f, 0.4f);
            }
        }

        t.Touch();
        return t;
    }

    /// <summary>A square pyramid of height 1 on a unit base, flat-shaded, faces wound to point outward.</summary>
    private static MeshData Pyramid()
    {
        var apex = new Vector3(0f, 1f, 0f);
        Vector3[] corners = { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        // Corners are not shared between faces, as each face needs its own normal for the flat
        // look: 4 sides of 3 and a base of 6 make 18 vertices.
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i];
            // The remainder joins the fourth side back to corner 0.
            Vector3 b = corners[(i + 1) % 4];

            // (a, apex, b): the cross product of the first two edges points out of the side
            Vector3 n = Vector3.Normalize(Vector3.Cross(apex - a, b - a));
            foreach (Vector3 p in new[] { a, apex, b })
            {
                // The count is read before the vertex is added, so it is that vertex's own index.
                indices.Add(positions.Count);
                positions.Add(p);
                normals.Add(n);
                // Every other side is slightly darker, so neighbouring sides can be told apart.
                colors.Add(i % 2 == 0 ? Color.White : new Color(0.85f, 0.85f, 0.85f));
            }
        }

        // Two triangles cover the base, ordered so that by the same cross product they face down,
        // matching the normal given below.
        foreach (int i in new[] { 0, 1, 2, 0, 2, 3 })
        {
            indices.Add(positions.Count);
            positions.Add(corners[i]);
            normals.Add(-new Vector3(0f, 1f, 0f));
            colors.Add(Color.White);
        }

        return new MeshData("pyramid", positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }
}
