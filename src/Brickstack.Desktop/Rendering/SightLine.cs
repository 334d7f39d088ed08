using System.Numerics;
using Brickstack.Engine;
using EngineCamera = Brickstack.Engine.Camera;
using Transform = Brickstack.Engine.Transform;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The line from the eye to what the camera keeps in view (<see cref="EngineCamera.KeepInView"/>):
/// anything whose bounding sphere crosses it is drawn faded, so the player is never hidden behind a
/// pedestal, a model, the chest, a helper or their own stack. The ground and other wide shapes are
/// never faded; neither is the kept object's own figure.
/// </summary>
public struct SightLine
{
    /// <summary>How much of its colour a shape in the way keeps.</summary>
    public const float FadedAlpha = 0.28f;

    // the player's middle, above their feet
    private static readonly Vector3 Aim = new(0f, 1f, 0f);

    // a shape centred lower than this under the aim lies on the ground around the feet
    private const float FeetBelowAim = 0.6f;

    // larger shapes (the ground, fences, the zone's pad) are scenery, not obstacles
    private const float WidestFaded = 6f;

    // how far a shape's sphere may reach into the line before it counts
    private const float Slack = 0.15f;

    // half the width of the kept figure's body, for what it carries beside it
    private const float BodyRadius = 0.4f;

    // over the line's last stretch before the kept object it is as wide as the body: the bricks of a
    // model the player stands in, or a helper at their side, hide the body without touching the thin line
    private const float NearStretch = 2.5f;

    // shorter than this, the eye sits on the kept object and nothing is in the way
    private const float ShortestLine = 1e-3f;

    private Vector3 eye;
    private Vector3 target;
    private Transform? kept;

    // the line from the eye to the target, worked out once a frame for every shape's test
    private Vector3 line;
    private float length;
    private float lengthSquared;

    public bool Active { get; private set; }

    public void Begin(EngineCamera camera, Vector3 eyePosition)
    {
        kept = camera.KeepInView;
        Active = false;
        if (kept.IsAlive() && kept.SceneObject.ActiveInHierarchy)
        {
            Active = true;
            eye = eyePosition;
            target = kept.TransformPoint(Aim);
            line = target - eye;
            lengthSquared = line.LengthSquared();
            length = MathF.Sqrt(lengthSquared);
        }
    }

    /// <summary>Whether a shape at <paramref name="center"/> of <paramref name="radius"/> stands between the eye and the kept object.</summary>
    public readonly bool Blocks(Vector3 center, float radius)
    {
        if (!Active || radius > WidestFaded || length < ShortestLine)
        {
            return false;
        }

        // a shape the kept object stands inside (a box opening around the player, a pile of packs) hides
        // it from every side; a flat one under its feet (a pad, a ring on the ground) does not
        float inside = radius - Slack;
        if (inside > 0f && center.Y > target.Y - FeetBelowAim && Vector3.DistanceSquared(center, target) < inside * inside)
        {
            return true;
        }

        // only what lies before the target along the line is in the way; what is behind it is seen past it
        float t = Vector3.Dot(center - eye, line) / lengthSquared;
        if (t >= 1f)
        {
            return false;
        }

        Vector3 nearest = eye + (line * MathF.Max(t, 0f));
        float toTarget = (1f - t) * length;
        float reach = radius - Slack + (toTarget < NearStretch ? BodyRadius : 0f);
        return reach > 0f && Vector3.DistanceSquared(center, nearest) < reach * reach;
    }

    /// <summary>
    /// Whether a shape the kept object carries (a pack or a brick of its stack) covers it. It rides beside the
    /// body, level with its middle, where the line test misses it, yet from the camera's height it hides the
    /// body: so it counts when its sphere reaches the line's last stretch up to the kept object's middle, the
    /// body's width added, unless it lies wholly behind.
    /// </summary>
    public readonly bool Covers(Vector3 center, float radius)
    {
        if (!Active || radius > WidestFaded || length < ShortestLine)
        {
            return false;
        }

        float along = Vector3.Dot(center - eye, line) / length;
        if (along - length > radius)
        {
            return false;
        }

        Vector3 nearest = eye + (line * Math.Clamp(along / length, 0f, 1f));
        float reach = radius + BodyRadius - Slack;
        return Vector3.DistanceSquared(center, nearest) < reach * reach;
    }

    /// <summary>Whether <paramref name="t"/> is carried by the kept object: under it, deeper than its own figure.</summary>
    public readonly bool IsCarried(Transform t)
    {
        if (kept == null || t == kept || t.Parent == kept)
        {
            return false;
        }

        for (Transform? a = t.Parent; a != null; a = a.Parent)
        {
            if (a == kept)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="t"/> carries the kept object's own figure: the object itself or its model, a
    /// direct child; never faded. What it carries lies deeper (a pack under its stack) and fades like
    /// anything else in the way: a carried pack used to hide the player whole.
    /// </summary>
    public readonly bool IsKept(Transform t) => kept != null && (t == kept || t.Parent == kept);
}
