using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>
/// A scene for authors: one collection's finished model alone on a pedestal, lit by the game's
/// light and framed by a camera that looks from the front, a little to the left and from above, as
/// the follow camera does in play, near enough that the whole model just fills the view.
/// </summary>
public static class PreviewScene
{
    public const string Name = "preview";

    /// <summary>Where the camera looks from: in front of the model (toward -z), to its left and above.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.42f, 0.85f, -1f));

    private const float PortraitAspect = 1080f / 1920f;
    private const float FieldOfView = 40f;
    private const float Margin = 1.15f;
    private static readonly Color Sky = new(0.62f, 0.8f, 0.96f);
    private static readonly Color Grass = new(0.47f, 0.74f, 0.36f);
    private static readonly Color Pedestal = new(0.93f, 0.93f, 0.97f);

    /// <summary>
    /// Builds the preview of <paramref name="source"/>'s file as it is now. A model that cannot be
    /// used shows its problems instead; with <paramref name="watch"/> the preview is built again
    /// whenever the file changes.
    /// </summary>
    public static void Build(World world, GameContent content, PreviewSource source, bool watch)
    {
        PreviewModel read = source.Read();
        if (read.Model is CollectionDefinition model)
        {
            Build(world, content, model);
        }
        else
        {
            PreviewProblems.Build(world, source.Path, read.Problems);
        }

        if (watch)
        {
            world.CreateObject("Preview watch").AddComponent<PreviewWatch>(w =>
            {
                w.path = source.Path;
                w.stamp = read.Stamp;
                w.width = world.Screen.Width;
                w.height = world.Screen.Height;
            });
        }
    }

    public static void Build(World world, GameContent content, CollectionDefinition model)
    {
        var materials = new MaterialCache();
        var models = new ModelBuilder(world, materials, content.Balance);
        SceneObject root = world.CreateObject("Preview");
        SceneKit.Shape(world, "Ground", root.Transform, MeshKind.Plane, new Vector3(0f, -0.02f, 0f), new Vector3(12f, 1f, 12f), materials.Solid(Grass));

        (Vector3 min, Vector3 max) = ModelBuilder.Bounds(model);
        float footprint = MathF.Max(max.X - min.X, max.Z - min.Z);
        SceneKit.Shape(world, "Pedestal", root.Transform, MeshKind.Cylinder, new Vector3(0f, -0.01f, 0f), new Vector3(footprint * 1.2f, 0.02f, footprint * 1.2f), materials.Solid(Pedestal));
        models.BuildLook(model, root.Transform, ModelBuilder.CentreInStuds(model), ghost: false, model.Name);

        float aspect = world.Screen.Width > 0 && world.Screen.Height > 0 ? (float)world.Screen.Width / world.Screen.Height : PortraitAspect;
        SceneObject cam = world.CreateObject("Preview camera");
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.Background = Sky;
        });
        Frame(cam.Transform, min, max, FieldOfView, aspect);
    }

    /// <summary>
    /// Puts the camera on <see cref="ViewDirection"/> from the box's centre, just far enough that
    /// every corner of the box lies inside the view with a small margin on its narrower side.
    /// </summary>
    public static void Frame(Transform camera, Vector3 min, Vector3 max, float fieldOfView, float aspect)
    {
        Vector3 centre = (min + max) * 0.5f;
        camera.Position = centre + ViewDirection;
        camera.LookAt(centre);
        Vector3 right = camera.Right, up = camera.Up, forward = camera.Forward;
        float tanVertical = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) / Margin;
        float tanHorizontal = tanVertical * aspect;
        float distance = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 p = corner - centre;

            // a corner nearer the camera (along forward) needs less distance to fit
            float depth = Vector3.Dot(p, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, right)) / tanHorizontal) - depth);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, up)) / tanVertical) - depth);
        }

        camera.Position = centre - (forward * distance);
    }
}
