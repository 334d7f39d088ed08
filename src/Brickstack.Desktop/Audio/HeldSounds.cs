using Brickstack.Engine;

namespace Brickstack.Desktop.Audio;

/// <summary>
/// The world's sound output until the device is attached: the first scene is built and its first
/// frame run on a worker while the device opens, and whatever they ask to play is kept here and
/// started, in order, once the device is handed over (<see cref="Release"/>).
/// </summary>
public sealed class HeldSounds : IAudioOutput
{
    /// <summary>More than a start plays in a frame; a runaway caller cannot make the list grow without end.</summary>
    public const int Capacity = 64;

    private readonly List<(AudioClip Clip, float Pitch, float Volume)> held = new();

    public int Count => held.Count;

    public void Play(AudioClip clip, float pitch, float volume)
    {
        if (held.Count < Capacity)
        {
            held.Add((clip, pitch, volume));
        }
    }

    /// <summary>Starts the held sounds on <paramref name="output"/> (none: there is no device, and they are dropped) and forgets them.</summary>
    public void Release(IAudioOutput? output)
    {
        if (output != null)
        {
            foreach (var (clip, pitch, volume) in held)
            {
                output.Play(clip, pitch, volume);
            }
        }

        held.Clear();
    }
}
