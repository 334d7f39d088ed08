/*
 * Checks HeldSounds, which stores Play calls until an output exists and replays them on Release. A
 * private Device stands in for the output and records what reaches it.
 */
using Brickstack.Desktop.Audio;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Audio;

public class HeldSoundsTests
{
    private static readonly AudioClip Pop = new("pop", SoundKind.Pop, 0.2f);
    private static readonly AudioClip Coin = new("coin", SoundKind.Coin, 0.3f);

    [Fact]
    public void Sounds_asked_for_before_the_device_start_on_it_in_order_once()
    {
        var held = new HeldSounds();
        held.Play(Pop, 1.5f, 0.25f);
        held.Play(Coin, 1f, 1f);
        var device = new Device();

        held.Release(device);
        // The second release must add nothing, so Played still has two entries; a queue that was
        // replayed but not emptied would give four.
        held.Release(device);

        Assert.Equal(new[] { ("pop", 1.5f, 0.25f), ("coin", 1f, 1f) }, device.Played);
        Assert.Equal(0, held.Count);
    }

    [Fact]
    public void Without_a_device_the_held_sounds_are_dropped_and_a_runaway_caller_is_bounded()
    {
        var held = new HeldSounds();
        // Ten calls beyond the capacity must leave Count at the capacity, neither growing nor
        // throwing.
        for (int i = 0; i < HeldSounds.Capacity + 10; i++)
        {
            held.Play(Pop, 1f, 1f);
        }

        Assert.Equal(HeldSounds.Capacity, held.Count);
        held.Release(null);
        Assert.Equal(0, held.Count);
    }

    private sealed class Device : IAudioOutput
    {
        public List<(string, float, float)> Played { get; } = new();

        public void Play(AudioClip clip, float pitch, float volume) => Played.Add((clip.Name, pitch, volume));
    }
}
