namespace Brickstack.Engine;

/// <summary>
/// Plays clips once, with a pitch. <see cref="IsPlaying"/> is true while the last sound started
/// here has not run its length (shortened by a higher pitch), measured in unscaled time so the
/// answer is the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    [Designer]
    private float volume = 1f;

    private float playingUntil = float.NegativeInfinity;

    [field: Designer]
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>The clip <see cref="Play"/> uses.</summary>
    [field: Designer]
    public AudioClip? Clip { get; set; }

    public bool IsPlaying => Exists && Time.UnscaledTime < playingUntil;

    /// <summary>The last clip started, for tests and the debug overlay.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public int PlayCount { get; private set; }

    public void PlayOneShot(AudioClip? oneShot)
    {
        if (oneShot == null || !IsActiveAndEnabled)
        {
            return;
        }

        LastPlayed = oneShot;
        PlayCount++;
        float length = oneShot.Length / MathF.Max(MathF.Abs(Pitch), 0.01f);
        playingUntil = MathF.Max(playingUntil, Time.UnscaledTime + length);
        AudioListener.Output?.Play(oneShot, Pitch, volume * AudioListener.Volume);
    }

    public void Play() => PlayOneShot(Clip);

    public void Stop() => playingUntil = float.NegativeInfinity;
}
