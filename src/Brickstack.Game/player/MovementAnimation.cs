using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Player;

/// <summary>Writes the joystick's deflection, unsmoothed, into the animator's "speedMove" every frame.</summary>
public sealed class MovementAnimation : Component
{
    public const string SpeedParameter = AnimatorNames.SpeedMove;

    /// <summary>The animator on this object itself (not its children).</summary>
    internal Animator? animator;

    internal Joystick joystick = null!;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        joystick = GetComponent<Joystick>()!;
    }

    protected override void OnFirstFrame()
    {
        if (animator == null)
        {
            Debug.LogError("Animator not find");
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        // switched on again by someone after reporting the missing animator: still nothing to drive
        if (animator == null)
        {
            return;
        }

        animator.SetFloat(SpeedParameter, joystick.direction.Length());
    }
}
