namespace Brickstack.Engine;

/// <summary>
/// Game time, driven by the host one frame at a time. Scaled values stand still while the time
/// scale is 0; unscaled values always advance.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the game simulates; a longer hitch is cut to this.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    // summed in double: a float total drifts by seconds over an hour of 1/60 s steps
    private double time;
    private double unscaledTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (capped like the scaled one).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public float Time => (float)time;

    /// <summary>Real seconds since the world started.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            }

            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        time += DeltaTime;
        unscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
