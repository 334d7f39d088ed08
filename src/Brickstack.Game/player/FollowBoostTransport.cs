using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Player;

/// <summary>
/// Points the virtual cameras (and their lean) at the transport while a boost runs, and back at
/// the character when it ends, so the view follows whatever the player steers.
/// </summary>
public sealed class FollowBoostTransport : Component
{
    public Boosters boosters = null!;

    /// <summary>The character the cameras follow between boosts.</summary>
    public Transform player = null!;

    public VirtualCamera[] cameras = [];

    public CameraLookAhead[] leans = [];

    protected override void OnFrame()
    {
        SceneObject? vehicle = boosters.IsAlive() ? boosters.transport : null;
        Transform target = vehicle.IsAlive() ? vehicle.Transform : player;
        for (int i = 0; i < cameras.Length; i++)
        {
            VirtualCamera camera = cameras[i];
            if (camera.Follow != target)
            {
                camera.Follow = target;
                camera.LookAt = target;
            }
        }

        for (int i = 0; i < leans.Length; i++)
        {
            leans[i].target = target;
        }
    }
}
