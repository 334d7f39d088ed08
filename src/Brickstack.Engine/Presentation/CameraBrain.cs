using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Sits on the main camera and lets the live virtual camera drive it. When the live camera
/// changes, the main camera blends from where it was to the new camera's pose over
/// <see cref="BlendTime"/> seconds with an ease in and out.
/// </summary>
public sealed class CameraBrain : Component
{
    [Designer]
    private float blendTime = 0.6f;

    private VirtualCamera? live;
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blendFromFov;
    private float blendElapsed = float.PositiveInfinity;

    public float BlendTime
    {
        get => blendTime;
        set => blendTime = MathF.Max(0f, value);
    }

    public VirtualCamera? Live => live;

    /// <summary>True while a blend between two cameras is under way.</summary>
    public bool IsBlending => blendElapsed < blendTime;

    /// <summary>The live camera: the highest-priority enabled one, the latest enabled on a tie.</summary>
    public VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        var cams = World.Registry<VirtualCamera>().Items;
        for (int i = 0; i < cams.Count; i++)
        {
            VirtualCamera c = cams[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledOrder > best.EnabledOrder))
            {
                best = c;
            }
        }

        return best;
    }

    protected internal override void OnAfterFrame()
    {
        VirtualCamera? next = FindLive();
        Camera? cam = GetComponent<Camera>();
        if (next == null)
        {
            live = null;
            return;
        }

        if (next != live)
        {
            bool first = live == null;
            live = next;
            blendFromPosition = Transform.Position;
            blendFromRotation = Transform.Rotation;
            blendFromFov = cam?.FieldOfView ?? next.FieldOfView;
            blendElapsed = first ? float.PositiveInfinity : 0f;
            next.UpdatePose(Time.UnscaledDeltaTime, snap: true);
        }
        else
        {
            next.UpdatePose(Time.UnscaledDeltaTime, snap: false);
            blendElapsed += Time.UnscaledDeltaTime;
        }

        float t = blendTime <= 0f ? 1f : Mathf.Clamp01(blendElapsed / blendTime);
        float eased = t * t * (3f - (2f * t));
        Transform.Position = Vector3.Lerp(blendFromPosition, next.State, eased);
        Transform.Rotation = Quaternion.Slerp(blendFromRotation, next.StateRotation, eased);
        if (cam != null)
        {
            cam.FieldOfView = Mathf.LerpUnclamped(blendFromFov, next.FieldOfView, eased);
        }
    }
}
