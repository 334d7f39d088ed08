namespace Brickstack.Game.Presentation;

/// <summary>
/// The animator parameter and state names the renderer reads to pose figures; the components that
/// write them and the renderer both use these, so a renamed one cannot leave a figure standing still.
/// </summary>
public static class AnimatorNames
{
    /// <summary>The eased run blend, 0 standing to 1 running.</summary>
    public const string Move = "move";

    /// <summary>The unsmoothed joystick deflection; the renderer takes the larger of it and <see cref="Move"/>.</summary>
    public const string SpeedMove = "speedMove";

    /// <summary>The state in which a box figure opens its flaps.</summary>
    public const string Open = "open";
}
