namespace Brickstack.Engine;

/// <summary>The global listener: one volume for every sound, and the output the host provides.</summary>
public static class AudioListener
{
    private static float volume = 1f;

    /// <summary>0 mutes everything, 1 is full volume.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    public static IAudioOutput? Output { get; set; }
}
