using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Lets an animation clip fire one of a list of events by number: a clip event calling
/// <see cref="StartAnimationEvent"/> with <c>i</c> fires <see cref="animationEvents"/>[i].
/// </summary>
public sealed class AnimationEvent : Component
{
    /// <summary>The events clips can fire, by position; an entry may be left empty.</summary>
    public GameEvent?[] animationEvents = Array.Empty<GameEvent?>();

    /// <summary>Fires the event at position <paramref name="i"/>; a position outside the list or an empty entry does nothing.</summary>
    public void StartAnimationEvent(int i)
    {
        if (i >= 0 && i < animationEvents.Length)
        {
            animationEvents[i]?.Invoke();
        }
    }
}
