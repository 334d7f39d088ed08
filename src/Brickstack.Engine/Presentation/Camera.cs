using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward. Screen positions are pixels from
/// the bottom-left corner of the world's screen; the vertical field of view is in degrees.
/// </summary>
public sealed class Camera : Component
{
    [Designer]
    private float fieldOfView = 60f;

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    [field: Designer]
    public float NearClip { get; set; } = 0.1f;

    [field: Designer]
    public float FarClip { get; set; } = 500f;

    /// <summary>
    /// What the view must never lose: while it is shown, whatever stands between the camera and it
    /// (its own children included, a figure of its own excepted) is drawn faded. None for nothing.
    /// </summary>
    public Transform? KeepInView { get; set; }

    /// <summary>The sky colour behind everything this camera draws.</summary>
    [field: Designer]
    public Color Background { get; set; } = new(0.55f, 0.78f, 0.98f);

    public int PixelWidth => World.Screen.Width;

    public int PixelHeight => World.Screen.Height;

    /// <summary>The main camera: the first enabled camera on an active object, or none.</summary>
    public static Camera? Main(World world)
    {
        var cams = world.Registry<Camera>().Items;
        return cams.Count > 0 ? cams[0] : null;
    }

    /// <summary>Screen point of a world point: x and y in pixels from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfHeight = PixelHeight * 0.5f;
        float focal = halfHeight / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.Z;

        // a point behind the camera keeps the mirrored projection, as the ray maths would give it
        float inv = MathF.Abs(z) < 1e-6f ? 1e6f : 1f / z;
        return new Vector3(
            (PixelWidth * 0.5f) + (local.X * focal * inv),
            halfHeight + (local.Y * focal * inv),
            z);
    }

    /// <summary>What this camera sees on the world's screen, for culling what cannot show.</summary>
    public Frustum GetFrustum()
    {
        float aspect = PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;
        return Frustum.Of(Transform.Position, Transform.Rotation, fieldOfView, aspect, NearClip, FarClip);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float halfHeight = PixelHeight * 0.5f;
        float focal = halfHeight / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((screen.X - (PixelWidth * 0.5f)) / focal, (screen.Y - halfHeight) / focal, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The world point at distance <paramref name="screen"/>.Z in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(screen.Z / MathF.Max(cos, 1e-6f));
    }

    protected internal override void OnEnabled() => World.Registry<Camera>().Add(this);

    protected internal override void OnDisabled() => World.Registry<Camera>().Remove(this);
}
