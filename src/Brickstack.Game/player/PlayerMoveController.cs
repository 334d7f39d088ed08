using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>Feeds the joystick on its object into the movement on its object, every frame.</summary>
public sealed class PlayerMoveController : Component
{
    internal Joystick joystick = null!;

    internal Movement movement = null!;

    protected override void OnCreated()
    {
        joystick = GetComponent<Joystick>()!;
        movement = GetComponent<Movement>()!;
    }

    protected override void OnFrame()
    {
        var d = joystick.direction;

        // moves also while standing still, so the downward push and the easing of "move" go on
        movement.Move(d);

        // a released joystick leaves the character facing its last direction
        if (d.LengthSquared() >= Mathf.VectorEqualityTolerance)
        {
            movement.Rotate(d);
        }
    }
}
