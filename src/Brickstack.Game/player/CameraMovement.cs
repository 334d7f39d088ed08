using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// Horizontal drags turn a target about the vertical axis, within <see cref="clampAngle"/> either
/// way of its heading on the first frame. The rate grows with the pointer's distance from where
/// the press began, so holding still away from it keeps turning.
/// </summary>
public sealed class CameraMovement : Component
{
    /// <summary>The object that is turned.</summary>
    public Transform? target;

    /// <summary>Turning rate in degrees per second per pixel of drag.</summary>
    public float speedMove = 4f;

    /// <summary>How far, in degrees, the target may turn either way from its starting heading.</summary>
    public float clampAngle = 30f;

    /// <summary>Pointer x, in pixels, when the current press began.</summary>
    internal float startInputY;

    /// <summary>The target's heading on the first frame, in [0, 360).</summary>
    internal float startY;

    protected override void OnFirstFrame() => startY = target!.EulerAngles.Y;

    protected override void OnFrame()
    {
        InputState input = Input;
        if (input.PointerDown)
        {
            startInputY = input.PointerPosition.X;
        }

        if (!input.PointerHeld)
        {
            return;
        }

        float step = (input.PointerPosition.X - startInputY) * speedMove * Time.DeltaTime;
        Vector3 angles = target!.EulerAngles;

        // offsets from the start are signed differences, so a band across the 0/360 wrap works like
        // any other; adding the step to the current offset (not wrapping the sum) keeps one huge
        // step from jumping over the closed side of the circle
        float offset = Mathf.DeltaAngle(startY, angles.Y) + step;

        // a step that would reach or pass a limit is dropped whole: the target stops short of it
        if (offset > -clampAngle && offset < clampAngle)
        {
            target.EulerAngles = new Vector3(angles.X, Mathf.Repeat360(startY + offset), angles.Z);
        }
    }
}
