/*
 * Generates each SoundKind at its default length and checks sample count, loudness and quiet ends.
 */
using Brickstack.Desktop.Audio;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Audio;

public class SoundSynthTests
{
    [Fact]
    public void Every_kind_makes_an_audible_buffer_of_its_length_that_starts_and_ends_quiet()
    {
        foreach (SoundKind kind in Enum.GetValues<SoundKind>())
        {
            float length = SoundSynth.DefaultLength(kind);
            short[] samples = SoundSynth.Generate(kind, length);
            Assert.Equal((int)(length * SoundSynth.SampleRate), samples.Length);
            // Widening to int first matters: Math.Abs on the short -32768 throws
            // OverflowException, while the int gives 32768.
            Assert.True(samples.Max(s => Math.Abs((int)s)) > 3000, $"{kind} is too quiet to hear");
            Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"{kind} clicks at an end");
        }
    }
}
