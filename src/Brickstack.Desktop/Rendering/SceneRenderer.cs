/*
 * Draws a frame in two stages: it first walks the world's registries, culls, and sorts what is
 * left into instance batches, then issues the draws in a fixed order of opaque shapes, shadows,
 * see-through shapes and lines. The grounds must be collected before meshes and figures, because
 * their shadows look for the ground below them. Work is done in engine space and converted through
 * SpaceMapping when an instance is added or a view is set up. DrawPortrait reuses the same
 * batches, parts list and shader for a single figure, so it must not run in the middle of Draw.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Raylib_cs;
using Color = Brickstack.Engine.Color;
using EngineCamera = Brickstack.Engine.Camera;
using Material = Brickstack.Engine.Material;
using Transform = Brickstack.Engine.Transform;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// Draws the scene's renderers from the main camera: mesh renderers and posed figures in
/// instanced groups, soft shadow blobs on the ground under the ones that cast shadows, and line
/// renderers as ribbons facing the camera.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // the light travels down, from behind the viewer's left shoulder (engine space)
    // distances from the eye, in units, over which the far field fades into the sky
    private const float HazeStart = 40f;
    private const float HazeEnd = 95f;

    /// <summary>
    /// The direction of travel, not the direction toward the light, in engine space; it is
    /// converted when passed to the shader.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    // a picture sees the figure from the front, so its light comes down from the front too
    private static readonly Vector3 PortraitLight = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.7f));
    private static readonly Color DefaultColor = new(0.8f, 0.8f, 0.8f);
    /// <summary>
    /// Colours for material slots 0, 1 and 2 of a figure without a material; higher slots wrap
    /// around.
    /// </summary>
    private static readonly Color[] FigureDefaults = { new(0.25f, 0.5f, 0.95f), new(1f, 0.82f, 0.65f), new(0.2f, 0.22f, 0.3f) };
    /// <summary>
    /// The alpha below 1 puts shadows in the see-through groups, the ones their draw call asks for.
    /// </summary>
    private static readonly Color ShadowTint = new(0f, 0f, 0f, 0.42f);

    // a figure stands on its origin; this sphere holds the tallest of them, vehicles included
    private static readonly Vector3 FigureCenter = new(0f, 1f, 0f);
    private const float FigureRadius = 2.5f;

    // the body of a figure, for what stands in the line of sight: the culling sphere is far wider
    private const float FigureBodyRadius = 1.1f;

    // the haptic shake nudges the view a little past what the camera itself sees
    private const float CullMargin = 0.25f;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader shader = new();
    private readonly InstanceBatches batches = new();
    /// <summary>
    /// Kept apart from the other batches because shadows are drawn between the opaque and the
    /// see-through shapes, with other depth settings.
    /// </summary>
    private readonly InstanceBatches shadows = new();
    /// <summary>
    /// Scratch list refilled by each Pose call, so its contents hold for one figure at a time.
    /// </summary>
    private readonly List<FigurePart> parts = new();
    private readonly List<Ground> grounds = new();
    private readonly Texture2D white;
    private readonly Texture2D blob;
    /// <summary>
    /// Prepared at the start of Draw, before the collecting steps ask it which shapes to fade.
    /// </summary>
    private SightLine sight;

    public SceneRenderer()
    {
        // Wraps the built-in white texture of rlgl, so an untextured instance shows its plain
        // tint. It belongs to rlgl and is not released in Dispose.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        blob = textures.Get(BlobTexture());
        if (!shader.IsValid)
        {
            throw new InvalidOperationException("The scene shader did not compile: OpenGL 3.3 is needed.");
        }
    }

    /// <summary>
    /// See-through groups are drawn twice, for depth and then colour, and count twice here and in
    /// Instances: 10 opaque and 3 see-through instances add up to 16 before shadows.
    /// </summary>
    public int DrawCalls => batches.DrawCalls + shadows.DrawCalls + LineDrawCalls;

    public int Instances => batches.Instances + shadows.Instances;

    public int LineDrawCalls { get; private set; }

    /// <summary>Renderers and figures left out of the last frame because they lay outside the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>Draws the world from <paramref name="camera"/>; <paramref name="shake"/> nudges the view (haptics on a desktop).</summary>
    public void Draw(World world, EngineCamera camera, Vector3 shake)
    {
        Transform ct = camera.Transform;
        var (eye, target, up) = SpaceMapping.CameraPose(ct.Position + shake, ct.Rotation);
        var view = new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective);

        batches.Clear();
        shadows.Clear();
        Culled = 0;
        // Taken from the camera without the shake, which is why the culling tests add CullMargin.
        Frustum frustum = camera.GetFrustum();
        sight.Begin(camera, ct.Position);
        CollectGrounds(world);
        CollectMeshes(world, frustum);
        CollectFigures(world, frustum);

        // Has to come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        shader.SetLight(SpaceMapping.ToDrawing(LightDirection), new Vector3(0.78f, 0.75f, 0.68f), new Vector3(0.46f, 0.5f, 0.6f), new Vector3(0.3f, 0.27f, 0.25f), eye);
        Color sky = camera.Background;
        shader.SetHaze(new Vector3(sky.R, sky.G, sky.B), HazeStart, HazeEnd);
        batches.Draw(shader, meshes, transparent: false, lastMesh: (int)MeshKind.Plane);

        // shadows blend over what is drawn, without hiding each other
        Rlgl.DisableDepthMask();
        // Depth testing stays on, so shapes in front still hide the shadows behind them.
        shadows.Draw(shader, meshes, transparent: true);
        Rlgl.EnableDepthMask();

        // see-through shapes (ghost models, faded obstacles) show only their nearest surfaces, a clean
        // shell without the inner faces of every brick: their depth first, then their colour where it is nearest
        Rlgl.ColorMask(false, false, false, false);
        batches.Draw(shader, meshes, transparent: true);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        // The same shapes give the same depths again, and the depth test lets equal values pass,
        // so just the nearest surface is blended.
        batches.Draw(shader, meshes, transparent: true);
        Rlgl.EnableDepthMask();
        // Lines come last and are tested against the depth of see-through shapes as well, so a
        // line behind one of those is hidden.
        DrawLines(world, eye);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws one figure alone, standing idle at the origin, framed to fill the current render target
    /// (the store's pictures): the same shapes, materials and light as in play, without haze or shadow.
    /// </summary>
    public void DrawPortrait(FigureKind figure, Material[] materials)
    {
        // At time 0 and move 0 the sines in the poser are zero, so a figure's picture does not
        // depend on when it is taken.
        FigurePoser.Pose(figure, 0f, 0f, string.Empty, 0f, parts);
        PortraitFraming framing = PortraitFraming.For(parts);
        batches.Clear();
        for (int p = 0; p < parts.Count; p++)
        {
            FigurePart part = parts[p];
            // Slots past the end share the last material: with two materials, slot 2 uses the
            // second. An empty array gives null and so the default colours.
            Material? m = materials.Length == 0 ? null : materials[Math.Min(part.Material, materials.Length - 1)];
            AddInstance((int)part.Mesh, m, FigureDefaults[part.Material % FigureDefaults.Length], part.Local, 1f);
        }

        Vector3 eye = SpaceMapping.ToDrawing(framing.Eye);
        // In an orthographic view the field of view argument is the height of the view in units,
        // not an angle.
        var view = new Camera3D(eye, SpaceMapping.ToDrawing(framing.Target), SpaceMapping.ToDrawing(framing.Up), framing.Height, CameraProjection.Orthographic);
        // The eye stands 12 units from the figure's middle, so a far plane at 24 leaves equal room
        // behind it.
        Rlgl.SetClipPlanes(0.1f, PortraitFraming.Distance * 2f);
        Raylib.BeginMode3D(view);
        shader.SetLight(SpaceMapping.ToDrawing(PortraitLight), new Vector3(0.78f, 0.75f, 0.68f), new Vector3(0.46f, 0.5f, 0.6f), new Vector3(0.3f, 0.27f, 0.25f), eye);
        // The haze starts far beyond the far plane of 24, which switches it off.
        shader.SetHaze(Vector3.Zero, 1000f, 2000f);
        batches.Draw(shader, meshes, transparent: false);
        Raylib.EndMode3D();
        // Leaves no portrait instances or draw counts behind in the shared batches.
        batches.Clear();
    }

    public void Dispose()
    {
        shader.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }

    private static Texture BlobTexture()
    {
        var t = new Texture("shadow blob", 64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f)) / 32f;
                float a = Mathf.Clamp01(1f - d);
                // The falloff eases at both ends: halfway to the rim a is 0.5 and so is the alpha,
                // while the centre gives 1 and the rim 0. The pixels are white because the shadow
                // tint supplies the black.
                t.Pixels[(y * 64) + x] = new Color(1f, 1f, 1f, a * a * (3f - (2f * a)));
            }
        }

        t.Touch();
        return t;
    }

    private void CollectGrounds(World world)
    {
        grounds.Clear();
        var renderers = world.Registry<MeshRenderer>().Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh == MeshKind.Plane)
            {
                Vector3 p = r.Transform.Position;
                // A plane is 10 units wide at scale 1, hence the factor 5: scale 2 reaches 10
                // units each way. Rotation is not read, so the rectangle assumes a plane lined up
                // with the world axes.
                Vector3 half = r.Transform.LossyScale * 5f;
                grounds.Add(new Ground(p.Y, p.X - MathF.Abs(half.X), p.X + MathF.Abs(half.X), p.Z - MathF.Abs(half.Z), p.Z + MathF.Abs(half.Z)));
            }
        }
    }

    private void CollectMeshes(World world, in Frustum frustum)
    {
        var renderers = world.Registry<MeshRenderer>().Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Transform t = r.Transform;
            Vector3 s = t.LossyScale;
            // Scaling the sphere by the largest axis keeps it around the whole mesh. A box scaled
            // 2, 1, 1 gets a radius of about 1.73, more than it needs but never too little.
            float largest = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float radius = MeshBounds.Radius(r.Mesh, r.CustomMesh, out Vector3 localCenter) * largest;
            Vector3 center = localCenter == Vector3.Zero ? t.Position : t.TransformPoint(localCenter);
            bool visible = frustum.Intersects(center, radius + CullMargin);
            if (r.CastsShadow)
            {
                // the blob lies on the ground below and may show while its caster is out of view
                AddShadow(t.Position, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) * 1.25f, frustum);
            }

            if (!visible)
            {
                Culled++;
                continue;
            }

            // A custom mesh is uploaded the first time it gets here, so one that stays out of view
            // costs no GPU memory. A custom kind without data gives -1 and is skipped.
            int mesh = meshes.IdOf(r.Mesh, r.CustomMesh);
            if (mesh < 0)
            {
                continue;
            }

            Matrix4x4 model = SpaceMapping.EngineMatrix(t);
            // Planes never fade, so the ground stays solid. Other meshes fade when they block the
            // line of sight, or when they are carried and cover it. The plain radius is used,
            // without the culling margin.
            float alpha = r.Mesh != MeshKind.Plane && (sight.Blocks(center, radius) || (sight.Active && sight.IsCarried(t) && sight.Covers(center, radius))) ? SightLine.FadedAlpha : 1f;
            AddInstance(mesh, r.SharedMaterial, DefaultColor, model, alpha);
        }
    }

    private void CollectFigures(World world, in Frustum frustum)
    {
        var figures = world.Registry<SkinnedMeshRenderer>().Items;
        float now = world.Time.Time;
        for (int i = 0; i < figures.Count; i++)
        {
            SkinnedMeshRenderer f = figures[i];
            Transform ft = f.Transform;
            float scale = MathF.Abs(ft.LossyScale.X);
            if (f.CastsShadow)
            {
                AddShadow(ft.Position, 1.1f * scale, frustum);
            }

            // Small figures keep the full 2.5 radius, while larger ones grow it: scale 0.5 still
            // tests 2.5 and scale 2 tests 5, both plus the margin.
            if (!frustum.Intersects(ft.TransformPoint(FigureCenter), (FigureRadius * MathF.Max(scale, 1f)) + CullMargin))
            {
                Culled++;
                continue;
            }

            Animator? animator = FindAnimator(f.Transform);
            // The stronger of the two parameters wins, so an animator may drive either one.
            // Without an animator the figure idles.
            float move = animator == null ? 0f : MathF.Max(animator.GetFloat(AnimatorNames.Move), animator.GetFloat(AnimatorNames.SpeedMove));
            float speed = animator?.Speed ?? 1f;

            // each figure keeps its own step so a crowd does not march in time
            float offset = (RuntimeHelpers.GetHashCode(f) % 97) * 0.037f;
            FigurePoser.Pose(f.Figure, (now + offset) * speed, move, animator?.State ?? string.Empty, animator?.StateTime ?? 0f, parts);

            Transform t = f.Transform;
            Matrix4x4 root = SpaceMapping.EngineMatrix(t);
            Material[] materials = f.Materials;
            Vector3 body = ft.TransformPoint(FigureCenter);
            float bodyRadius = FigureBodyRadius * scale;
            // Uses the narrow body sphere, since the culling sphere would fade figures merely
            // standing near the line of sight. Kept figures are exempt.
            float alpha = sight.Active && !sight.IsKept(t) && (sight.Blocks(body, bodyRadius) || (sight.IsCarried(t) && sight.Covers(body, bodyRadius))) ? SightLine.FadedAlpha : 1f;
            for (int p = 0; p < parts.Count; p++)
            {
                FigurePart part = parts[p];
                Material? m = materials.Length == 0 ? null : materials[Math.Min(part.Material, materials.Length - 1)];
                // The part's place within the figure applies first, then the figure's place in the
                // world.
                AddInstance((int)part.Mesh, m, FigureDefaults[part.Material % FigureDefaults.Length], part.Local * root, alpha);
            }
        }
    }

    private static Animator? FindAnimator(Transform t)
    {
        // Starts at the figure itself and climbs, so the nearest animator wins and one on a parent
        // drives the figures below it.
        for (Transform? a = t; a != null; a = a.Parent)
        {
            Animator? animator = a.SceneObject.GetComponent<Animator>();
            if (animator != null)
            {
                return animator;
            }
        }

        return null;
    }

    private void AddInstance(int mesh, Material? material, Color fallback, in Matrix4x4 engineModel, float alpha)
    {
        Texture2D texture = material?.MainTexture != null ? textures.Get(material.MainTexture) : white;
        Color tint = material?.Color ?? fallback;
        // Fading multiplies the material's own alpha: 0.8 faded by 0.5 gives 0.4. The lowered
        // alpha also moves the instance into a see-through group.
        batches.Add(mesh, texture, material?.Emission ?? 0f, SpaceMapping.ToDrawing(engineModel), alpha < 1f ? tint.WithAlpha(tint.A * alpha) : tint);
    }

    private void AddShadow(Vector3 position, float diameter, in Frustum frustum)
    {
        float ground = float.NegativeInfinity;
        for (int i = 0; i < grounds.Count; i++)
        {
            Ground g = grounds[i];
            // Keeps the highest ground under the point that is not above it; the 0.01 tolerance
            // lets an object resting on a plane count as standing on it.
            if (g.Y <= position.Y + 0.01f && g.Y > ground && position.X >= g.MinX && position.X <= g.MaxX && position.Z >= g.MinZ && position.Z <= g.MaxZ)
            {
                ground = g.Y;
            }
        }

        if (float.IsNegativeInfinity(ground))
        {
            // Off all planes the shadow falls on height 0.
            ground = 0f;
        }

        // higher objects cast a wider, fainter blob
        float height = MathF.Max(0f, position.Y - ground);
        // The shadow is gone 8 units up. At height 4 the fade is 0.5 and the alpha 0.21.
        float fade = Mathf.Clamp01(1f - (height / 8f));
        if (fade <= 0f)
        {
            return;
        }

        // Divided by 10 because the plane mesh is 10 units wide: diameter 1 at height 4 gives
        // scale 0.132, a blob 1.32 wide.
        float d = diameter * (1f + (height * 0.08f)) / 10f;
        // 7.0710678 is the distance from the middle of a 10 by 10 plane to its corner, so the
        // sphere holds the whole blob.
        if (!frustum.Intersects(new Vector3(position.X, ground, position.Z), (d * 7.0710678f) + CullMargin))
        {
            return;
        }

        // Lifted by 0.02 so that the blob does not flicker against the ground at the same depth.
        Matrix4x4 m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(position.X, ground + 0.02f, position.Z);
        // Emission 1 keeps the light off the blob, so no highlight brightens it.
        shadows.Add((int)MeshKind.Plane, blob, 1f, SpaceMapping.ToDrawing(m), ShadowTint.WithAlpha(ShadowTint.A * fade));
    }

    private void DrawLines(World world, Vector3 eye)
    {
        // Reset before the early return, so a frame without lines does not report the previous
        // count.
        LineDrawCalls = 0;
        var lines = world.Registry<LineRenderer>().Items;
        if (lines.Count == 0)
        {
            return;
        }

        // A ribbon's winding depends on where the eye is, so both sides must be drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            var points = line.Points;
            if (points.Count < 2)
            {
                continue;
            }

            Color c = line.Color;
            Rlgl.Color4f(c.R, c.G, c.B, c.A);
            float half = line.Width * 0.5f;
            Transform t = line.Transform;
            Vector3 a = SpaceMapping.ToDrawing(line.UseWorldSpace ? points[0] : t.TransformPoint(points[0]));
            for (int p = 1; p < points.Count; p++)
            {
                Vector3 b = SpaceMapping.ToDrawing(line.UseWorldSpace ? points[p] : t.TransformPoint(points[p]));
                // Perpendicular to both the segment and the direction to the eye, which turns the
                // ribbon's flat side to the viewer. The eye is in drawing space, like a and b.
                Vector3 side = Vector3.Cross(b - a, eye - ((a + b) * 0.5f));
                // The cross product vanishes when two points coincide or the segment points
                // straight at the eye; normalizing it would give NaN, so the segment is skipped.
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    Rlgl.Vertex3f(a.X - side.X, a.Y - side.Y, a.Z - side.Z);
                    Rlgl.Vertex3f(b.X - side.X, b.Y - side.Y, b.Z - side.Z);
                    Rlgl.Vertex3f(b.X + side.X, b.Y + side.Y, b.Z + side.Z);
                    Rlgl.Vertex3f(a.X + side.X, a.Y + side.Y, a.Z + side.Z);
                }

                a = b;
            }
        }

        Rlgl.End();
        // rlgl collects vertices and draws them later, so the batch is flushed here, before
        // culling is turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LineDrawCalls = 1;
    }

    /// <summary>
    /// A level rectangle in engine space where shadows can land; the minimums never exceed the
    /// maximums, because the half sizes are made positive.
    /// </summary>
    private readonly record struct Ground(float Y, float MinX, float MaxX, float MinZ, float MaxZ);
}
