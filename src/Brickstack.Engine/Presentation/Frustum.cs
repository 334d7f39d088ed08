using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The volume a camera sees, as six planes facing inward (near, far, left, right, bottom, top), for
/// culling: a bounding sphere entirely outside one plane cannot show on screen.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near;
    private readonly Plane far;
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;

    private Frustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
    }

    /// <summary>
    /// The frustum of a camera at a pose, with the vertical field of view in degrees and the
    /// screen's width over height.
    /// </summary>
    public static Frustum Of(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 upAxis = Vector3.Transform(new Vector3(0f, 1f, 0f), rotation);
        float tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * aspect;

        // each side plane holds the eye; its inward normal leans from the side axis toward forward
        Vector3 leftNormal = Vector3.Normalize(rightAxis + (forward * tanX));
        Vector3 rightNormal = Vector3.Normalize(-rightAxis + (forward * tanX));
        Vector3 bottomNormal = Vector3.Normalize(upAxis + (forward * tanY));
        Vector3 topNormal = Vector3.Normalize(-upAxis + (forward * tanY));
        return new Frustum(
            Through(forward, position + (forward * nearClip)),
            Through(-forward, position + (forward * farClip)),
            Through(leftNormal, position),
            Through(rightNormal, position),
            Through(bottomNormal, position),
            Through(topNormal, position));
    }

    /// <summary>False only when the sphere lies wholly outside the frustum.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(near, center, radius) && Inside(far, center, radius) && Inside(left, center, radius)
        && Inside(right, center, radius) && Inside(bottom, center, radius) && Inside(top, center, radius);

    private static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    private static bool Inside(in Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;
}
