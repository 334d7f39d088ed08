using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Walks its object round a circle on the ground, facing the way it goes, and tells its animator it is moving.</summary>
public sealed class CircleWalker : Component
{
    [Designer]
    private Vector3 centre;

    [Designer]
    private float radius = 4f;

    [Designer]
    private float speed = 2.2f;

    private float angle;
    private Animator? animator;

    public Vector3 Centre
    {
        get => centre;
        set => centre = value;
    }

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    protected override void OnCreated() => animator = GetComponentInChildren<Animator>();

    protected override void OnFrame()
    {
        angle += speed / radius * Time.DeltaTime;
        var offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        Transform.Position = centre + offset;

        // clockwise seen from above: the heading runs a quarter turn ahead of the angle
        Transform.EulerAngles = new Vector3(0f, (angle * Mathf.Rad2Deg) + 90f, 0f);
        animator?.SetFloat("move", Time.DeltaTime > 0f ? 1f : 0f);
    }
}
