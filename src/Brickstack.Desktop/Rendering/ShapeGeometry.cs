/*
 * Calculates the vertices, normals, texture coordinates and triangle indices of the built-in
 * shapes. Create picks a shape method, which fills a Builder of its own and joins vertices either
 * by the indices Vertex returns or by arithmetic on the order they were added. The Builder turns
 * each triangle to match its vertex normals, so a shape method may list corners in either turning
 * but must supply correct normals. Nothing is kept between calls.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The built-in shapes as mesh data in engine space, sized as <see cref="MeshKind"/> describes
/// and wound like any other mesh data: the cross product of b - a and c - a points out of the front.
/// </summary>
public static class ShapeGeometry
{
    public static MeshData Create(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Sphere => Capsule("sphere", 0f, 24, 16),
        MeshKind.Capsule => Capsule("capsule", 1f, 24, 16),
        MeshKind.Cylinder => Cylinder(32),
        MeshKind.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "A custom mesh brings its own data."),
    };

    /// <summary>
    /// Each face has four vertices of its own, 24 in all, because a corner shared between faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    private static MeshData Box()
    {
        var b = new Builder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, new Vector3(0f, 1f, 0f), -new Vector3(0f, 1f, 0f), Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            // two axes across the face; the builder fixes the turning
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(new Vector3(0f, 1f, 0f), n);
            // Up crossed with the top or bottom normal is zero, hence x for those two. On the four
            // sides v comes out as +y, so the second texture coordinate grows upwards.
            Vector3 v = Vector3.Cross(n, u);
            int i0 = b.Vertex((n - u - v) * 0.5f, n, new Vector2(0f, 0f));
            int i1 = b.Vertex((n + u - v) * 0.5f, n, new Vector2(1f, 0f));
            int i2 = b.Vertex((n + u + v) * 0.5f, n, new Vector2(1f, 1f));
            int i3 = b.Vertex((n - u + v) * 0.5f, n, new Vector2(0f, 1f));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build("box");
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        Vector3 n = new Vector3(0f, 1f, 0f);
        int i0 = b.Vertex(new Vector3(-5f, 0f, -5f), n, new Vector2(0f, 0f));
        int i1 = b.Vertex(new Vector3(5f, 0f, -5f), n, new Vector2(1f, 0f));
        int i2 = b.Vertex(new Vector3(5f, 0f, 5f), n, new Vector2(1f, 1f));
        int i3 = b.Vertex(new Vector3(-5f, 0f, 5f), n, new Vector2(0f, 1f));
        // In this order the corners face down: (10, 0, 0) x (10, 0, 10) is (0, -100, 0). The
        // builder finds that against the upward normal and swaps two corners of each triangle.
        b.Quad(i0, i1, i2, i3);
        return b.Build("plane");
    }

    private static MeshData Cylinder(int slices)
    {
        var b = new Builder();
        // The last column lies on the first but carries u = 1 instead of 0; sharing one column
        // would run the whole texture backwards across the final quad.
        for (int i = 0; i <= slices; i++)
        {
            float a = i * MathF.Tau / slices;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.Vertex((n * 0.5f) - new Vector3(0f, 0.5f, 0f), n, new Vector2((float)i / slices, 0f));
            b.Vertex((n * 0.5f) + new Vector3(0f, 0.5f, 0f), n, new Vector2((float)i / slices, 1f));
            if (i > 0)
            {
                // A column adds its bottom vertex, then its top, so k is this column's bottom and
                // k - 2 the previous one's. This holds only while the side is added before
                // anything else.
                int k = i * 2;
                b.Quad(k - 2, k, k + 1, k - 1);
            }
        }

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var n = new Vector3(0f, side, 0f);
            // The caps repeat the rim with vertical normals, which keeps the edge sharp. Rim
            // vertex i has index centre + 1 + i, so each triangle joins the previous rim vertex to
            // the newest.
            int centre = b.Vertex(n * 0.5f, n, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= slices; i++)
            {
                float a = i * MathF.Tau / slices;
                b.Vertex(new Vector3(MathF.Sin(a) * 0.5f, side * 0.5f, MathF.Cos(a) * 0.5f), n, new Vector2(0.5f + (MathF.Sin(a) * 0.5f), 0.5f + (MathF.Cos(a) * 0.5f)));
                if (i > 0)
                {
                    b.Triangle(centre, centre + i, centre + i + 1);
                }
            }
        }

        return b.Build("cylinder");
    }

    /// <summary>Two half spheres of radius 0.5 joined by a straight part of <paramref name="middle"/> (0 gives a sphere).</summary>
    private static MeshData Capsule(string name, float middle, int slices, int rings)
    {
        var b = new Builder();
        int perRing = slices + 1;
        int ringCount = rings + 2;

        // rings from the bottom pole to the top; the equator ring is doubled so the middle stretches
        for (int r = 0; r < ringCount; r++)
        {
            // With 16 rings, r = 8 and r = 9 both give latitude 8, the equator; this needs an even
            // ring count. A middle of 1 moves the halves apart to span y from -1 to 1, while at 0
            // the two equators coincide and the quads between them are dropped.
            int lat = r <= rings / 2 ? r : r - 1;
            float polar = MathF.PI * lat / rings;
            float y = -MathF.Cos(polar) * 0.5f;
            float radius = MathF.Sin(polar) * 0.5f;
            float offset = (r <= rings / 2 ? -0.5f : 0.5f) * middle;
            for (int s = 0; s <= slices; s++)
            {
                float a = s * MathF.Tau / slices;
                var n = new Vector3(MathF.Sin(a) * MathF.Sin(polar), -MathF.Cos(polar), MathF.Cos(a) * MathF.Sin(polar));
                var p = new Vector3(MathF.Sin(a) * radius, y + offset, MathF.Cos(a) * radius);
                b.Vertex(p, n, new Vector2((float)s / slices, (float)r / (ringCount - 1)));
                if (r > 0 && s > 0)
                {
                    // With 25 vertices per ring, r = 1 and s = 1 give the quad 0, 1, 26, 25.
                    // Vertices 0 and 1 meet at the pole, so only the triangle 0, 26, 25 survives.
                    int k = (r * perRing) + s;
                    b.Quad(k - perRing - 1, k - perRing, k, k - 1);
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// One index names the same vertex in positions, normals and uvs, so the three lists must grow
    /// together.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>
        /// The corners must follow the outline in order, since the quad is split along the diagonal
        /// from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Adds a triangle turned so that it faces along its vertex normals; slivers at the poles are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                return;
            }

            Vector3 n = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, n) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public MeshData Build(string name) =>
            new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs: uvs.ToArray());
    }
}
