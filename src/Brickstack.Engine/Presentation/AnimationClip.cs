namespace Brickstack.Engine;

/// <summary>
/// A named clip an <see cref="Animator"/> plays as one of its states: a length, whether it loops,
/// and the events it fires at set times. Clips are shared content: copies of an object share them,
/// and the events reach whichever animator plays the clip, so wiring stays inside the copy.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (length < 0f || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is 0 seconds or more.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The state name that plays this clip.</summary>
    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end (a clip of length 0 never loops).</summary>
    public bool Loop { get; }

    /// <summary>The events in the order of their times (on a tie, the order they were added).</summary>
    public IReadOnlyList<AnimationClipEvent> Events => events;

    /// <summary>Adds an event at <paramref name="time"/> (clamped into the clip) that calls <paramref name="operation"/> with <paramref name="argument"/>.</summary>
    public AnimationClip AddEvent(float time, string operation, int argument = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        var e = new AnimationClipEvent(Mathf.Clamp(time, 0f, Length), operation, argument);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time)
        {
            at--;
        }

        events.Insert(at, e);
        return this;
    }
}
