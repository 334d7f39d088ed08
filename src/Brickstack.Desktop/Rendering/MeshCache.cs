using System.Numerics;
using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// GPU meshes, each uploaded once: the built-in shapes at start and every mesh data the first time
/// it is drawn. Vertices are mirrored into the drawing library's space on upload (see <see cref="SpaceMapping"/>).
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly Mesh[] shapes = new Mesh[(int)MeshKind.Custom];
    private readonly Dictionary<MeshData, int> customIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> custom = new();

    public MeshCache()
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = Upload(ShapeGeometry.Create((MeshKind)i));
        }
    }

    /// <summary>A small number naming the mesh, for batching: the shape kinds first, then mesh data in upload order.</summary>
    public int IdOf(MeshKind kind, MeshData? data)
    {
        if (kind != MeshKind.Custom)
        {
            return (int)kind;
        }

        if (data == null)
        {
            return -1;
        }

        if (!customIds.TryGetValue(data, out int id))
        {
            custom.Add(Upload(data));
            id = shapes.Length + custom.Count - 1;
            customIds.Add(data, id);
        }

        return id;
    }

    public Mesh Get(int id) => id < shapes.Length ? shapes[id] : custom[id - shapes.Length];

    public void Dispose()
    {
        foreach (Mesh m in shapes)
        {
            Raylib.UnloadMesh(m);
        }

        foreach (Mesh m in custom)
        {
            Raylib.UnloadMesh(m);
        }

        custom.Clear();
        customIds.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        // 16-bit indices: larger meshes are drawn from unshared vertices instead
        bool indexed = data.Positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? data.Positions.Length : data.Indices.Length;
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = data.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (data.Colors != null)
        {
            mesh.AllocColors();
        }

        Span<Vector3> pos = mesh.VerticesAs<Vector3>();
        Span<Vector3> nrm = mesh.NormalsAs<Vector3>();
        Span<Vector2> uv = mesh.TexCoordsAs<Vector2>();
        Span<byte> col = data.Colors != null ? mesh.ColorsAs<byte>() : default;
        for (int i = 0; i < vertexCount; i++)
        {
            int src = indexed ? i : data.Indices[FlippedCorner(i)];
            pos[i] = SpaceMapping.ToDrawing(data.Positions[src]);
            nrm[i] = SpaceMapping.ToDrawing(data.Normals[src]);
            Vector2 t = data.Uvs != null ? data.Uvs[src] : Vector2.Zero;
            uv[i] = new Vector2(t.X, 1f - t.Y);
            if (data.Colors != null)
            {
                Engine.Color c = data.Colors[src];
                col[(i * 4) + 0] = ToByte(c.R);
                col[(i * 4) + 1] = ToByte(c.G);
                col[(i * 4) + 2] = ToByte(c.B);
                col[(i * 4) + 3] = ToByte(c.A);
            }
        }

        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++)
            {
                idx[i] = (ushort)data.Indices[FlippedCorner(i)];
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Mirroring turns clockwise corners counter-clockwise: read each triangle as (a, c, b).</summary>
    private static int FlippedCorner(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
