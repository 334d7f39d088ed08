/*
 * Checks the size and the facing of each generated mesh. The extent of the positions is compared
 * with the expected half sizes, then each triangle's winding is compared with its stored normals,
 * and for closed shapes those normals with the direction from the centre. Together these catch a
 * flipped triangle, a flipped normal, and both flipped at once.
 */
using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Rendering;

public class ShapeGeometryTests
{
    [Theory]
    [InlineData(MeshKind.Box, 0.5f, 0.5f)]
    [InlineData(MeshKind.Sphere, 0.5f, 0.5f)]
    [InlineData(MeshKind.Capsule, 0.5f, 1f)]
    [InlineData(MeshKind.Cylinder, 0.5f, 0.5f)]
    [InlineData(MeshKind.Plane, 5f, 0f)]
    public void Each_shape_has_its_documented_size_and_every_triangle_faces_outward(MeshKind kind, float halfWidth, float halfHeight)
    {
        MeshData mesh = ShapeGeometry.Create(kind);
        Vector3 max = mesh.Positions.Aggregate(Vector3.Max);
        Vector3 min = mesh.Positions.Aggregate(Vector3.Min);
        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(-halfWidth, min.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.NotEmpty(mesh.Indices);
        // Texture coordinates may be absent from a mesh in general, but these shapes need one per
        // vertex.
        Assert.Equal(mesh.Positions.Length, mesh.Uvs!.Length);

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]];
            Vector3 b = mesh.Positions[mesh.Indices[i + 1]];
            Vector3 c = mesh.Positions[mesh.Indices[i + 2]];
            Vector3 normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // The cross product gives the side the winding faces: a at the origin, b at +z and c
            // at +x give +y, as a plane seen from above needs. The sum of the normals is not
            // scaled, as only the sign counts.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f, $"{kind} triangle {i / 3} faces inward");

            // closed shapes: the outward side points away from the centre
            if (kind != MeshKind.Plane)
            {
                // The shapes are centred on the origin, so a triangle's middle is also its
                // direction outward. A plane runs through the origin, where this product would be
                // 0.
                Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"{kind} triangle {i / 3} has an inward normal");
            }
        }
    }
}
