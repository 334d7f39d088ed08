using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Hides another object while this one is shown and gives it back afterwards (the level-2 reminder
/// banner makes way for the sticker panel). Only what this component hid is shown again, so an
/// object that was already hidden stays hidden.
/// </summary>
public sealed class HideWhileShown : Component
{
    public SceneObject? target;

    private bool hid;

    protected override void OnEnabled()
    {
        hid = false;
        if (target.IsAlive() && target.ActiveSelf)
        {
            target.SetActive(false);
            hid = true;
        }
    }

    protected override void OnDisabled()
    {
        if (hid && target.IsAlive())
        {
            target.SetActive(true);
        }

        hid = false;
    }
}
