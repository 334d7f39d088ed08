namespace Brickstack.Game.Player;

/// <summary>The steering gate every joystick of a world shares; one per world (<c>world.State&lt;JoystickState&gt;()</c>).</summary>
public sealed class JoystickState
{
    /// <summary>While false, every joystick of the world outputs zero and hides its images; true at the start, not reset by scene loads.</summary>
    public bool isJoystick = true;
}
