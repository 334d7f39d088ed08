/*
 * Checks the generated brick meshes for a one-stud and a longer brick: the winding of the
 * triangles must agree with their normals, and the size must follow from the stud and layer
 * constants.
 */
using System.Numerics;
using Brickstack.Content.Models;

namespace Brickstack.Game.Tests.Content;

public class BrickMeshTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    public void Every_triangle_faces_outward_along_its_vertex_normals(int width, int depth)
    {
        var mesh = BrickMeshes.Get(width, depth);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]];
            Vector3 b = mesh.Positions[mesh.Indices[i + 1]];
            Vector3 c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product follows the order of the indices, so swapping two of them would
            // flip it and make the dot product negative.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} faces inward");
        }

        Vector3 max = mesh.Positions.Aggregate(Vector3.Max);
        // The mesh is centred on x, so a width of 2 reaches one stud to the right.
        Assert.Equal(width * BrickMeshes.Stud / 2f, max.X, 4);
        Assert.True(max.Y > BrickMeshes.Layer / 2f, "studs stand on top");
    }
}
