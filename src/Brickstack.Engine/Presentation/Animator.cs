namespace Brickstack.Engine;

/// <summary>
/// Float parameters set by name and named states, which the host turns into procedural animation of
/// the figures and shapes under this object. A state that has an <see cref="AnimationClip"/> of its
/// name also runs that clip, whose events call operations of the components on this object at the
/// clip's set times.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    [Designer]
    private List<AnimationClip> clips = new();

    private AnimationClip? clip;
    private float clipTime;
    private int nextEvent;

    /// <summary>Playback speed of the procedural motion.</summary>
    [field: Designer]
    public float Speed { get; set; } = 1f;

    /// <summary>The state last asked for with <see cref="Play"/>; empty for the default state.</summary>
    public string State { get; private set; } = string.Empty;

    /// <summary>Game time at which <see cref="State"/> began.</summary>
    public float StateStartTime { get; private set; }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The parameter's value, 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>The clips this animator can play, by state name.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip of the current state while it runs; none once a clip without looping has ended.</summary>
    public AnimationClip? PlayingClip => clip;

    /// <summary>Seconds into the playing clip's current pass.</summary>
    public float ClipTime => clipTime;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => Time.Time - StateStartTime;

    /// <summary>Adds a clip; a later clip of the same name replaces the earlier one.</summary>
    public void AddClip(AnimationClip newClip)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == newClip.Name)
            {
                clips[i] = newClip;
                return;
            }
        }

        clips.Add(newClip);
    }

    /// <summary>Starts a named state from its beginning, and its clip if it has one.</summary>
    public void Play(string state)
    {
        State = state ?? string.Empty;
        StateStartTime = Time.Time;
        clip = FindClip(State);
        clipTime = 0f;
        nextEvent = 0;
    }

    // clip time advances with scaled game time, so a paused game fires no events
    protected internal override void OnFrame()
    {
        if (clip == null)
        {
            return;
        }

        clipTime += Time.DeltaTime * Speed;
        AnimationClip playing = clip;
        while (clip == playing && IsActiveAndEnabled)
        {
            var events = playing.Events;
            if (nextEvent < events.Count && events[nextEvent].Time <= clipTime)
            {
                // move past the event before it runs: one that throws or plays another state does not repeat
                AnimationClipEvent e = events[nextEvent++];
                MessageDelivery.Send(SceneObject, e.Operation, e.Argument);
                continue;
            }

            if (clipTime < playing.Length)
            {
                return;
            }

            if (!playing.Loop || playing.Length <= 0f)
            {
                clip = null;
                return;
            }

            clipTime -= playing.Length;
            nextEvent = 0;
        }
    }

    private AnimationClip? FindClip(string name)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return clips[i];
            }
        }

        return null;
    }
}
