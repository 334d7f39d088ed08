using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Autoplay;

/// <summary>What the scripted player wants to do next.</summary>
public readonly record struct AutoplayGoal(AutoplayGoal.Kind What, Vector3 Target, Button? Control, string Reason)
{
    public enum Kind
    {
        Wait,
        Walk,
        Click,
    }

    public static AutoplayGoal Wait(string reason) => new(Kind.Wait, Vector3.Zero, null, reason);

    public static AutoplayGoal Walk(Vector3 target, string reason) => new(Kind.Walk, target, null, reason);

    public static AutoplayGoal Click(Button control, string reason) => new(Kind.Click, Vector3.Zero, control, reason);
}
