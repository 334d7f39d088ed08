using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Keeps a banner out of the way: <see cref="banner"/> is shown only while none of
/// <see cref="blockers"/> (a panel, the finished model's showcase, the sticker tool) is on screen,
/// and comes back when they are gone. Runs only while its own object is shown.
/// </summary>
public sealed class StepAside : Component
{
    public SceneObject? banner;

    public SceneObject?[] blockers = Array.Empty<SceneObject?>();

    protected override void OnAfterFrame()
    {
        if (!banner.IsAlive())
        {
            return;
        }

        bool clear = true;
        for (int i = 0; i < blockers.Length && clear; i++)
        {
            SceneObject? blocker = blockers[i];
            clear = !(blocker.IsAlive() && blocker.ActiveInHierarchy);
        }

        if (banner.ActiveSelf != clear)
        {
            banner.SetActive(clear);
        }
    }
}
