using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// Leans a follow camera toward where its target is heading, so a running character sees what it
/// runs to in the narrow portrait frame: the look-at point and the camera move ahead of the target
/// together, eased so turns do not jerk the view. The view slides but never turns, so a direction on
/// the screen stays the same direction in the level (the camera used to pan half as far as its
/// look-at point, which turned the view a few degrees with every change of heading, and play-testers
/// took it for steering that curved).
/// </summary>
public sealed class CameraLookAhead : Component
{
    /// <summary>The followed object whose movement is read.</summary>
    public Transform? target;

    /// <summary>How far ahead the view leans at full running speed, in units.</summary>
    public float distance = 3f;

    /// <summary>The running speed at which the lean is full, in units per second.</summary>
    public float fullSpeed = 6f;

    /// <summary>Seconds over which the lean follows a change of heading.</summary>
    public float smoothing = 0.45f;

    private VirtualCamera? view;
    private Vector3 baseLookAt;
    private Vector3 baseFollow;
    private Vector3 lastPosition;
    private Vector3 lean;
    private bool started;

    protected override void OnCreated()
    {
        view = GetComponent<VirtualCamera>();
        if (view != null)
        {
            baseLookAt = view.LookAtOffset;
            baseFollow = view.FollowOffset;
        }
    }

    protected override void OnFrame()
    {
        if (view == null || !target.IsAlive() || Time.DeltaTime <= 0f)
        {
            return;
        }

        Vector3 at = target.Position;
        if (!started)
        {
            started = true;
            lastPosition = at;
            return;
        }

        Vector3 moved = at - lastPosition;
        lastPosition = at;
        var flat = new Vector3(moved.X, 0f, moved.Z);
        float speed = flat.Length() / Time.DeltaTime;
        Vector3 wanted = speed > 0.1f ? Vector3.Normalize(flat) * distance * Mathf.Clamp01(speed / fullSpeed) : lean;

        // the same easing at any frame rate
        float k = smoothing <= 0f ? 1f : 1f - MathF.Exp(-Time.DeltaTime / smoothing);
        lean = Vector3.Lerp(lean, wanted, k);
        view.LookAtOffset = baseLookAt + lean;
        view.FollowOffset = baseFollow + lean;
    }
}
