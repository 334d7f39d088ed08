using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Economy;

/// <summary>
/// The upgrades panel, a modal window: steering is off while it is shown, and comes back when it is
/// closed or goes away with its scene. Lives on the panel's own object, which starts hidden.
/// </summary>
public sealed class UpgradePanel : Component
{
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnEnabled() => World.State<JoystickState>().isJoystick = false;

    protected override void OnDisabled() => World.State<JoystickState>().isJoystick = true;
}
