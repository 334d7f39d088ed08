using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>The ground, the fences that keep the player in the play area, paths and decoration.</summary>
public static class EnvironmentBuilder
{
    private static readonly Color Grass = new(0.47f, 0.74f, 0.36f);
    private static readonly Color GrassDark = new(0.40f, 0.66f, 0.31f);
    private static readonly Color Path = new(0.93f, 0.85f, 0.66f);
    private static readonly Color Fence = new(0.96f, 0.96f, 0.93f);
    private static readonly Color Trunk = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Leaves = new(0.24f, 0.6f, 0.3f);
    private static readonly Color Pad = new(0.82f, 0.86f, 0.93f);

    /// <summary>How high the unseen walls above the fences reach: above the highest throw or knock of a pickup.</summary>
    public const float BarrierTop = 8f;

    public static void Build(World world, MaterialCache materials)
    {
        SceneObject root = world.CreateObject("Environment");
        float width = LevelLayout.MaxX - LevelLayout.MinX;
        float depth = LevelLayout.MaxZ - LevelLayout.MinZ;
        var centre = new Vector3((LevelLayout.MinX + LevelLayout.MaxX) * 0.5f, 0f, (LevelLayout.MinZ + LevelLayout.MaxZ) * 0.5f);

        // the ground: a wide field beyond the fences so the view never ends at an edge
        SceneKit.Shape(world, "Field", root.Transform, MeshKind.Plane, centre + new Vector3(0f, -0.02f, 0f), new Vector3(9f, 1f, 9f), materials.Solid(GrassDark));
        SceneKit.Shape(world, "Lawn", root.Transform, MeshKind.Plane, centre, new Vector3(width / 10f, 1f, depth / 10f), materials.Solid(Grass));
        SceneKit.Wall(world, "Ground", root.Transform, centre + new Vector3(0f, -0.5f, 0f), new Vector3(width + 20f, 1f, depth + 20f), null);

        // a path from the start to the zone, and the zone's pad
        SceneKit.Shape(world, "Path", root.Transform, MeshKind.Box, new Vector3(0f, 0.005f, 6f), new Vector3(3f, 0.01f, 12f), materials.Solid(Path));
        SceneKit.Shape(world, "Zone pad", root.Transform, MeshKind.Cylinder, LevelLayout.ModelPlace + new Vector3(0f, 0.01f, 0f), new Vector3(9f, 0.02f, 9f), materials.Solid(Pad));

        // fences on all four sides: low enough to see over, solid for the character; then unseen walls
        // on top of them, so a coin thrown or knocked by a character stays where the player can still
        // walk to it (the characters are held by the fences already)
        float h = 0.8f;
        float top = BarrierTop - h;
        Material fence = materials.Solid(Fence);
        var sides = new (string Name, float X, float Z, float SizeX, float SizeZ)[]
        {
            ("west", LevelLayout.MinX - 0.25f, centre.Z, 0.5f, depth + 0.5f),
            ("east", LevelLayout.MaxX + 0.25f, centre.Z, 0.5f, depth + 0.5f),
            ("south", centre.X, LevelLayout.MinZ - 0.25f, width + 1f, 0.5f),
            ("north", centre.X, LevelLayout.MaxZ + 0.25f, width + 1f, 0.5f),
        };
        foreach (var side in sides)
        {
            SceneKit.Wall(world, "Fence " + side.Name, root.Transform, new Vector3(side.X, h * 0.5f, side.Z), new Vector3(side.SizeX, h, side.SizeZ), fence);
        }

        foreach (var side in sides)
        {
            SceneKit.Wall(world, "Barrier " + side.Name, root.Transform, new Vector3(side.X, h + (top * 0.5f), side.Z), new Vector3(side.SizeX, top, side.SizeZ), null);
        }

        // trees outside the fences
        var rng = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            bool west = i % 2 == 0;
            float x = west ? LevelLayout.MinX - 3f - (float)(rng.NextDouble() * 6) : LevelLayout.MaxX + 3f + (float)(rng.NextDouble() * 6);
            float z = LevelLayout.MinZ + (i / 2 * (depth / 8f)) + (float)(rng.NextDouble() * 2);
            Tree(world, root.Transform, new Vector3(x, 0f, z), 0.8f + (float)(rng.NextDouble() * 0.6), materials);
        }

        for (int i = 0; i < 6; i++)
        {
            Tree(world, root.Transform, new Vector3(-12f + (i * 4.8f), 0f, LevelLayout.MaxZ + 4f + (i % 2 * 2f)), 1.1f, materials);
        }
    }

    private static void Tree(World world, Transform parent, Vector3 at, float scale, MaterialCache materials)
    {
        SceneObject tree = SceneKit.Object(world, "Tree", parent, at);
        tree.Transform.LocalScale = new Vector3(scale);
        SceneKit.Shape(world, "Trunk", tree.Transform, MeshKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.45f, 1.8f, 0.45f), materials.Solid(Trunk));
        SceneKit.Shape(world, "Crown", tree.Transform, MeshKind.Sphere, new Vector3(0f, 2.6f, 0f), new Vector3(2.4f, 2.2f, 2.4f), materials.Solid(Leaves), shadow: true);
    }
}
