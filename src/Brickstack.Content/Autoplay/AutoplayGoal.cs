using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// What the scripted player wants to do next; a drag goes from <see cref="From"/> to the target's x
/// and y, in screen pixels, and an aim moves the sticker cursor there by keys or stick.
/// </summary>
public readonly record struct AutoplayGoal(AutoplayGoal.Kind What, Vector3 Target, Component? Control, string Reason, Vector2 From = default)
{
    public enum Kind
    {
        Wait,
        Walk,
        Click,
        Drag,
        Aim,
    }

    public static AutoplayGoal Wait(string reason) => new(Kind.Wait, Vector3.Zero, null, reason);

    public static AutoplayGoal Walk(Vector3 target, string reason) => new(Kind.Walk, target, null, reason);

    public static AutoplayGoal Click(Component control, string reason) => new(Kind.Click, Vector3.Zero, control, reason);

    /// <summary>Moves a sticker cursor (the control) to a screen point by keys or stick and puts the sticker there.</summary>
    public static AutoplayGoal Aim(Component cursor, Vector2 to, string reason) => new(Kind.Aim, new Vector3(to, 0f), cursor, reason);

    public static AutoplayGoal Drag(Vector2 from, Vector2 to, string reason) => new(Kind.Drag, new Vector3(to, 0f), null, reason, from);
}
