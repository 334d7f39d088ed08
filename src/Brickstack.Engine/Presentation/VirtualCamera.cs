using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// One way of framing the scene. While enabled it can drive the main camera through the
/// <see cref="CameraBrain"/>: it sits at <see cref="Follow"/>'s position plus <see cref="FollowOffset"/>
/// (world axes), smoothed over <see cref="FollowDamping"/> seconds, and looks at <see cref="LookAt"/>
/// (plus <see cref="LookAtOffset"/>). Without a follow target it stays where its own transform is;
/// without a look-at target it keeps its own rotation.
/// </summary>
public sealed class VirtualCamera : Component
{
    [Designer]
    private float followDamping = 0.15f;

    private bool hasPose;

    [field: Designer]
    public Transform? Follow { get; set; }

    [field: Designer]
    public Transform? LookAt { get; set; }

    [field: Designer]
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -8f);

    [field: Designer]
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds over which the camera catches up with a moving target; 0 follows exactly.</summary>
    public float FollowDamping
    {
        get => followDamping;
        set => followDamping = MathF.Max(0f, value);
    }

    [field: Designer]
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Among several enabled cameras the highest priority is live; on a tie the one enabled last.</summary>
    [field: Designer]
    public int Priority { get; set; }

    /// <summary>The pose this camera asks for (after damping).</summary>
    public Vector3 State { get; private set; }

    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    internal long EnabledOrder { get; private set; }

    /// <summary>Moves the asked-for pose one frame on; the brain calls it once per frame for the live camera.</summary>
    internal void UpdatePose(float deltaTime, bool snap)
    {
        Vector3 target = Follow.IsAlive() ? Follow.Position + FollowOffset : Transform.Position;
        if (snap || !hasPose || followDamping <= 0f)
        {
            State = target;
        }
        else
        {
            // exponential catch-up: the same result at any frame rate
            float k = 1f - MathF.Exp(-deltaTime / followDamping);
            State = Vector3.Lerp(State, target, k);
        }

        hasPose = true;
        StateRotation = LookAt.IsAlive()
            ? Rotation.LookRotation(LookAt.Position + LookAtOffset - State)
            : Transform.Rotation;
        Transform.Position = State;
        Transform.Rotation = StateRotation;
    }

    protected internal override void OnEnabled()
    {
        EnabledOrder = World.Registry<VirtualCamera>().NextStamp();
        hasPose = false;
        World.Registry<VirtualCamera>().Add(this);
    }

    protected internal override void OnDisabled() => World.Registry<VirtualCamera>().Remove(this);
}
