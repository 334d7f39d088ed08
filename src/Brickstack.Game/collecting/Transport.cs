using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Collecting;

/// <summary>
/// The vehicle of a boost. When created it takes the player's speed and capacity bonuses on top of
/// its own base values; <see cref="TakeOver"/> then takes the player's carried stack and hides the
/// character, and at the end of the boost <see cref="ReturnStack"/> hands the stack back before the
/// transport is destroyed.
/// </summary>
/// <remarks>
/// The take-over runs once the whole instance is live, not in the creation step: the engine creates
/// an object's components before its children are active, and bricks handed to a stack anchor that
/// is not yet active could not start their flight or their placement watch. For the same reason the
/// template keeps its collector switched off (a scan in the creation step would take bricks onto
/// that anchor); the take-over switches it on.
/// The hand-back cannot wait for the transport's own destruction: the engine destroys children
/// first, and the carried bricks are children of the transport's stack, so they would be gone. A
/// scene unloaded mid-boost takes the transport, the character and the carried bricks with it; the
/// collection's progress file keeps every finished part, and the others get their packs back.
/// </remarks>
public sealed class Transport : Component
{
    /// <summary>The player's character, found when created.</summary>
    public SceneObject? player;

    /// <summary>Hands the stack of the collector on <paramref name="old"/> to the one on <paramref name="current"/>, in order and in full.</summary>
    public void TransferBriks(SceneObject old, SceneObject current)
    {
        Collector from = old.GetComponent<Collector>() ?? throw new InvalidOperationException($"'{old.Name}' has no collector to hand its stack over from.");
        Collector to = current.GetComponent<Collector>() ?? throw new InvalidOperationException($"'{current.Name}' has no collector to take the stack.");
        List<SceneObject> stack = from.GetCurrentCollectables();
        for (int i = 0; i < stack.Count; i++)
        {
            Brick? brick = stack[i].IsAlive() ? stack[i].GetComponent<Brick>() : null;
            if (brick != null)
            {
                to.AddBrick(brick);
            }
        }

        from.RemoveCollectable();
    }

    /// <summary>Hands the carried stack back to the character; nothing when it has no character.</summary>
    public void ReturnStack()
    {
        if (player.IsAlive() && player.GetComponent<Collector>().IsAlive())
        {
            TransferBriks(SceneObject, player);
        }
    }

    protected override void OnCreated()
    {
        player = World.FindWithTag(GameTags.Player) ?? throw new InvalidOperationException($"A transport needs the active object tagged \"{GameTags.Player}\" when a boost starts.");
        Movement movement = GetComponent<Movement>() ?? throw new InvalidOperationException($"{this} needs a Movement.");
        Movement playerMovement = player.GetComponent<Movement>() ?? throw new InvalidOperationException("The player has no Movement.");
        movement.SetMoveSpeed(playerMovement.GetStartMoveSpeed());
        Collector collector = GetComponent<Collector>() ?? throw new InvalidOperationException($"{this} needs a Collector.");
        Collector playerCollector = player.GetComponent<Collector>() ?? throw new InvalidOperationException("The player has no Collector.");
        collector.SetCapacity(playerCollector.GetStartCapacity());
    }

    /// <summary>
    /// Takes the character's stack, hides the character (its joystick and collector stop with it) and
    /// lets the transport's own collector start scanning, if the template left it switched off.
    /// </summary>
    public void TakeOver()
    {
        SceneObject character = player ?? throw new InvalidOperationException($"{this} has no player to take over from.");
        TransferBriks(character, SceneObject);
        character.SetActive(false);
        Collector own = GetComponent<Collector>()!;
        if (!own.Enabled)
        {
            own.Enabled = true;
        }
    }
}
