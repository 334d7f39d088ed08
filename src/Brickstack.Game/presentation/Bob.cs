using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Floats its object gently up and down, so pickups lying in the level catch the eye.</summary>
public sealed class Bob : Component
{
    public float height = 0.15f;
    public float period = 1.6f;

    private Vector3 rest;

    protected override void OnCreated() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float y = (MathF.Sin(Time.Time * MathF.Tau / period) * 0.5f + 0.5f) * height;
        Transform.LocalPosition = rest + new Vector3(0f, y, 0f);
    }
}
