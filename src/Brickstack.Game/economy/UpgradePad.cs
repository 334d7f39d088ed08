using Brickstack.Engine;

namespace Brickstack.Game.Economy;

/// <summary>
/// A pad in the level that opens the upgrades panel when the player steps onto it. Needs a trigger
/// collider on its object; only the object tagged "Player" opens it, never a helper. To open it again
/// the player steps off and back on.
/// </summary>
public sealed class UpgradePad : Component, ITriggerReceiver
{
    public UpgradePanel? panel;

    public void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player && panel.IsAlive() && !panel.IsOpen)
        {
            panel.Open();
        }
    }

    public void OnTriggerLeft(Collider other)
    {
    }
}
