using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// Follows the first level's guide line the way a new player does: while a tutorial target is
/// shown and no bricks are carried, walk to it. With bricks on the stack the usual play takes
/// them home first.
/// </summary>
public sealed class TutorialAutoplay
{
    private readonly SceneIndex scene;

    public TutorialAutoplay(SceneIndex scene)
    {
        this.scene = scene;
    }

    /// <summary>Where the guide points now, or none when no target is shown or bricks come first.</summary>
    public AutoplayGoal? Decide(List<SceneObject> stack)
    {
        Tutorial? tutorial = scene.FindActive<Tutorial>();
        if (tutorial == null || !tutorial.IsGuiding)
        {
            return null;
        }

        for (int i = 0; i < stack.Count; i++)
        {
            if (stack[i].IsAlive() && stack[i].GetComponent<Pack>() == null && stack[i].GetComponent<Brick>() != null)
            {
                return null;
            }
        }

        SceneObject? target = tutorial.targets[tutorial.CurrentStep];
        return target.IsAlive() && target.ActiveInHierarchy
            ? AutoplayGoal.Walk(target.Transform.Position with { Y = 0f }, "follow the guide line")
            : null;
    }
}
