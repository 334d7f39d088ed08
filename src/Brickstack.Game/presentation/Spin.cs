using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Turns its object about its local up axis at a steady rate: coins and gems lying in the level.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 180f;

    protected override void OnFrame()
    {
        Quaternion step = Quaternion.CreateFromAxisAngle(new Vector3(0f, 1f, 0f), degreesPerSecond * Time.DeltaTime * Mathf.Deg2Rad);
        Transform.LocalRotation *= step;
    }
}
