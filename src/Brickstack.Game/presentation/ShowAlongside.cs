using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Shows another object while this one is shown (the reward chest's open button on the HUD follows the chest).</summary>
public sealed class ShowAlongside : Component
{
    public SceneObject? target;

    protected override void OnEnabled() => Set(true);

    protected override void OnDisabled() => Set(false);

    private void Set(bool shown)
    {
        if (target.IsAlive() && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
