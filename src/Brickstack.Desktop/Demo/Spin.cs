/*
 * Turns by a step scaled by the frame's time, so the speed holds at any frame rate: 45 degrees per
 * second over 0.02 s is 0.9.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spin : Component
{
    [Designer]
    private float degreesPerSecond = 45f;

    public float DegreesPerSecond
    {
        get => degreesPerSecond;
        set => degreesPerSecond = value;
    }

    protected override void OnFrame() =>
        Transform.Rotation = Rotation.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f) * Transform.Rotation;
}
