using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Triangles given by the game: positions, normals, indices (three per triangle, clockwise seen
/// from the front in engine space), optional vertex colours and texture coordinates (u right,
/// v up, 0 to 1 across the main texture). The host uploads the data once, on first use; build a
/// new mesh data rather than editing the arrays of one that has been drawn.
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} positions but {normals.Length} normals.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a multiple of 3.");
        }

        foreach (int i in indices)
        {
            if (i < 0 || i >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}' has an index {i} outside its {positions.Length} vertices.");
            }
        }

        if (colors != null && colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {colors.Length} colours for {positions.Length} vertices.");
        }

        if (uvs != null && uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {uvs.Length} texture coordinates for {positions.Length} vertices.");
        }

        Name = name;
        (BoundsCenter, BoundsRadius) = SphereAround(positions);
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
    }

    public string Name { get; }

    /// <summary>The centre of a sphere around every vertex, in the mesh's own space (for culling).</summary>
    public Vector3 BoundsCenter { get; }

    /// <summary>The radius of that sphere.</summary>
    public float BoundsRadius { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public Color[]? Colors { get; }

    public Vector2[]? Uvs { get; }

    private static (Vector3 Center, float Radius) SphereAround(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, 0f);
        }

        // the middle of the box around the vertices, and the farthest vertex from it
        Vector3 min = positions[0];
        Vector3 max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        Vector3 center = (min + max) * 0.5f;
        float radiusSquared = 0f;
        for (int i = 0; i < positions.Length; i++)
        {
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(center, positions[i]));
        }

        return (center, MathF.Sqrt(radiusSquared));
    }
}
