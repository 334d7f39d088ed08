using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Keeps a banner out of the way: <see cref="banner"/> is shown only while none of
/// <see cref="blockers"/> (a panel, the finished model's showcase, the sticker tool) is on screen,
/// and comes back when they are gone. A reminder that has been on screen for <see cref="showSeconds"/>
/// has done its job and stays away. Runs only while its own object is shown.
/// </summary>
public sealed class StepAside : Component
{
    public SceneObject? banner;

    public SceneObject?[] blockers = Array.Empty<SceneObject?>();

    /// <summary>Seconds of game time the banner is shown in all before it goes for good; no limit by default.</summary>
    public float showSeconds = float.PositiveInfinity;

    private float shownFor;

    protected override void OnAfterFrame()
    {
        if (!banner.IsAlive())
        {
            return;
        }

        if (banner.ActiveSelf)
        {
            shownFor += Time.DeltaTime;
        }

        bool clear = shownFor < showSeconds;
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
