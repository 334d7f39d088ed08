namespace Brickstack.Engine;

/// <summary>
/// Float parameters set by name (e.g. "move", "speedMove") and named states, which the host turns
/// into procedural animation of the figures and shapes under this object.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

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

    /// <summary>Starts a named state from its beginning.</summary>
    public void Play(string state)
    {
        State = state ?? string.Empty;
        StateStartTime = Time.Time;
    }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => Time.Time - StateStartTime;
}
