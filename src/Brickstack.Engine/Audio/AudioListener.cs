namespace Brickstack.Engine;

/// <summary>A world's listener: one volume for every sound, and the output the host provides. Components reach it as <c>AudioListener</c>.</summary>
public sealed class AudioListener
{
    private float volume = 1f;

    /// <summary>0 mutes everything, 1 is full volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    public IAudioOutput? Output { get; set; }
}
