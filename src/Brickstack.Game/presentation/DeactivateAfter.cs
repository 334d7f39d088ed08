using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Hides its object a set time after each activation: notices and effects that are shown by
/// others and must go away by themselves (the stack-full notice, the pack-opening animation).
/// </summary>
public sealed class DeactivateAfter : Component
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float seconds = 1f;

    private WaitForSeconds? wait;

    protected override void OnEnabled()
    {
        wait ??= new WaitForSeconds(seconds);
        wait.Seconds = seconds;
        StartRoutine(HideLater());
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return wait;
        SceneObject.SetActive(false);
    }
}
