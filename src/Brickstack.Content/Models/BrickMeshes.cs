using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Models;

/// <summary>
/// Brick geometry: a box of whole studs wide and deep and one layer high, centred on its object,
/// with round studs on top. One mesh per footprint is made and shared by every brick of that size.
/// </summary>
public static class BrickMeshes
{
    /// <summary>World units per stud across.</summary>
    public const float Stud = 0.4f;

    /// <summary>World units per layer of height.</summary>
    public const float Layer = 0.48f;

    private const float StudRadius = 0.12f;
    private const float StudHeight = 0.1f;
    private const int StudSegments = 8;
    private static readonly Dictionary<(int, int, bool), MeshData> Cache = new();

    public static Vector3 SizeOf(int width, int depth) => new(width * Stud, Layer, depth * Stud);

    public static MeshData Get(int width, int depth) => Get(width, depth, studs: true);

    /// <summary>
    /// The brick's mesh; without studs for ghosts, whose faint see-through look hides them anyway
    /// and which would otherwise more than double what the showcase of ghost models costs to draw.
    /// </summary>
    public static MeshData Get(int width, int depth, bool studs)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((width, depth, studs), out MeshData? mesh))
            {
                mesh = Build(width, depth, studs);
                Cache[(width, depth, studs)] = mesh;
            }

            return mesh;
        }
    }

    private static MeshData Build(int width, int depth, bool studs)
    {
        var b = new MeshBuilder();
        Vector3 half = SizeOf(width, depth) * 0.5f;
        b.Box(-half, half);
        if (!studs)
        {
            return b.ToMesh($"plain brick{width}x{depth}");
        }

        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < depth; j++)
            {
                var centre = new Vector3(-half.X + ((i + 0.5f) * Stud), half.Y, -half.Z + ((j + 0.5f) * Stud));
                b.Cylinder(centre, StudRadius, StudHeight, StudSegments);
            }
        }

        return b.ToMesh($"brick{width}x{depth}");
    }
}

/// <summary>
/// Collects triangles, clockwise seen from the front in engine space (left-handed): for a triangle
/// (a, b, c) the cross product of b - a and c - a points out of the front face.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> indices = new();

    public void Box(Vector3 min, Vector3 max)
    {
        // each face: its normal and two in-plane axes chosen so (u, v) turns clockwise seen from outside
        Face(new Vector3(0, 1, 0), new Vector3(min.X, max.Y, min.Z), new Vector3(0, 0, max.Z - min.Z), new Vector3(max.X - min.X, 0, 0));
        Face(new Vector3(0, -1, 0), new Vector3(min.X, min.Y, min.Z), new Vector3(max.X - min.X, 0, 0), new Vector3(0, 0, max.Z - min.Z));
        Face(new Vector3(1, 0, 0), new Vector3(max.X, min.Y, min.Z), new Vector3(0, max.Y - min.Y, 0), new Vector3(0, 0, max.Z - min.Z));
        Face(new Vector3(-1, 0, 0), new Vector3(min.X, min.Y, min.Z), new Vector3(0, 0, max.Z - min.Z), new Vector3(0, max.Y - min.Y, 0));
        Face(new Vector3(0, 0, 1), new Vector3(min.X, min.Y, max.Z), new Vector3(max.X - min.X, 0, 0), new Vector3(0, max.Y - min.Y, 0));
        Face(new Vector3(0, 0, -1), new Vector3(min.X, min.Y, min.Z), new Vector3(0, max.Y - min.Y, 0), new Vector3(max.X - min.X, 0, 0));
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>, with a top cap.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float height, int segments)
    {
        int start = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Add(baseCentre + (n * radius), n);
            Add(baseCentre + (n * radius) + new Vector3(0, height, 0), n);
        }

        for (int s = 0; s < segments; s++)
        {
            int i0 = start + (s * 2);
            Tri(i0, i0 + 2, i0 + 1);
            Tri(i0 + 2, i0 + 3, i0 + 1);
        }

        int centre = positions.Count;
        Add(baseCentre + new Vector3(0, height, 0), new Vector3(0f, 1f, 0f));
        int ring = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            Add(baseCentre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius), new Vector3(0f, 1f, 0f));
        }

        for (int s = 0; s < segments; s++)
        {
            Tri(centre, ring + s, ring + s + 1);
        }
    }

    public MeshData ToMesh(string name) => new(name, positions.ToArray(), normals.ToArray(), indices.ToArray());

    private void Face(Vector3 normal, Vector3 origin, Vector3 u, Vector3 v)
    {
        int i = positions.Count;
        Add(origin, normal);
        Add(origin + u, normal);
        Add(origin + u + v, normal);
        Add(origin + v, normal);
        Tri(i, i + 1, i + 2);
        Tri(i, i + 2, i + 3);
    }

    private void Add(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(n);
    }

    private void Tri(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
