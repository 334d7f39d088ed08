using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Economy;

/// <summary>
/// A pad in the level that opens the upgrades panel when the player stops on it. Needs a trigger
/// collider on its object; only the object tagged "Player" opens it, never a helper. A player who
/// only runs across it (a part's bricks may lie all around it) is not stopped by the panel: it opens
/// once the player has stood on it for <see cref="standSeconds"/>. To open it again the player steps
/// off and back on.
/// </summary>
public sealed class UpgradePad : Component, ITriggerReceiver
{
    public UpgradePanel? panel;

    /// <summary>Seconds of game time the player stands on the pad before the panel opens.</summary>
    public float standSeconds = 0.3f;

    /// <summary>Below this ground speed, in units per second, the player counts as standing.</summary>
    public float standingSpeed = 0.6f;

    private Transform? onPad;
    private Vector3 last;
    private float stoodFor;
    private bool openedThisVisit;

    public void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            onPad = other.Transform;
            last = onPad.Position;
            stoodFor = 0f;
            openedThisVisit = false;
        }
    }

    public void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player)
        {
            onPad = null;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (onPad == null || openedThisVisit || dt <= 0f || !panel.IsAlive())
        {
            return;
        }

        // opened another way while standing here: closing it is not a reason to open it again
        if (panel.IsOpen)
        {
            openedThisVisit = true;
            return;
        }

        Vector3 now = onPad.Position;
        Vector3 moved = now - last;
        last = now;
        float speed = MathF.Sqrt((moved.X * moved.X) + (moved.Z * moved.Z)) / dt;
        stoodFor = speed < standingSpeed ? stoodFor + dt : 0f;
        if (stoodFor >= standSeconds)
        {
            openedThisVisit = true;
            panel.Open();
        }
    }
}
