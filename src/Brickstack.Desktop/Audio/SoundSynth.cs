/*
 * Computes each sound one sample at a time and hands it back as a new array. Generate keeps its
 * working state in locals: a running phase for the tone and a smoothed noise level, with Square
 * and Triangle shaping two of the kinds. The noise seed is fixed, so the same kind and length give
 * the same samples on every call. RaylibAudioOutput takes its start-up lengths from DefaultLength
 * and labels the buffers with SampleRate.
 */
using Brickstack.Engine;

namespace Brickstack.Desktop.Audio;

/// <summary>Makes the sample buffers of the built-in sound kinds: mono, 16-bit, with short fades so no sound clicks at its ends.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The usual length of each kind, used for the buffers made at start.</summary>
    public static float DefaultLength(SoundKind kind) => kind switch
    {
        SoundKind.Pop => 0.12f,
        SoundKind.Coin => 0.3f,
        SoundKind.Thud => 0.25f,
        SoundKind.Whoosh => 0.45f,
        SoundKind.Fanfare => 0.9f,
        _ => 0.05f,
    };

    public static short[] Generate(SoundKind kind, float seconds)
    {
        // One second gives 44100 samples; a zero or negative length still gives one, so the array
        // is not empty.
        int count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new short[count];
        var noise = new Random(7);
        double phase = 0;
        double low = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float u = (float)i / count;
            float s;
            switch (kind)
            {
                case SoundKind.Pop:
                    // The pitch slides from 1000 Hz down towards 300, so the phase is summed
                    // sample by sample; this keeps the wave continuous while its frequency moves.
                    phase += Math.Tau * (300 + (700 * (1 - u) * (1 - u))) / SampleRate;
                    s = (float)Math.Sin(phase) * (1 - u) * (1 - u);
                    break;
                case SoundKind.Coin:
                    float f = u < 0.3f ? 988f : 1319f;
                    phase += Math.Tau * f / SampleRate;
                    s = Square(phase, 0.35f) * 0.5f * (u < 0.3f ? 1f : 1f - ((u - 0.3f) / 0.7f));
                    break;
                case SoundKind.Thud:
                    phase += Math.Tau * (60 + (60 * (1 - u))) / SampleRate;
                    // The level moves 5% of the way to a new random value each sample, which
                    // leaves only a dull rumble of the noise.
                    low += (((noise.NextDouble() * 2) - 1) - low) * 0.05;
                    s = (((float)Math.Sin(phase) * 0.9f) + ((float)low * 0.6f)) * MathF.Exp(-u * 5f);
                    break;
                case SoundKind.Whoosh:
                    // noise through a low-pass whose corner rises, swelling then fading
                    double k = 0.02 + (0.25 * u);
                    low += (((noise.NextDouble() * 2) - 1) - low) * k;
                    s = (float)low * 2.2f * MathF.Sin(MathF.PI * u);
                    break;
                case SoundKind.Fanfare:
                    int note = Math.Min(3, (int)(u * 4));
                    float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
                    phase += Math.Tau * notes[note] / SampleRate;
                    float local = (u * 4) - note;
                    // Each of the first three notes loses 40% over its quarter of the sound; the
                    // last fades out.
                    s = Triangle(phase) * 0.6f * (note == 3 ? 1f - local : 1f - (local * 0.4f));
                    break;
                default:
                    phase += Math.Tau * 2000 / SampleRate;
                    s = (float)Math.Sin(phase) * MathF.Exp(-t * 90f);
                    break;
            }

            // The fade spans 0.004 s, about 176 samples, at both ends: gain is 0 at the first and
            // last sample and about a half at sample 88.
            float fade = MathF.Min(1f, MathF.Min(i, count - 1 - i) / (0.004f * SampleRate));
            samples[i] = (short)(Math.Clamp(s * fade, -1f, 1f) * 26000);
        }

        return samples;
    }

    private static float Square(double phase, float duty) => (phase / Math.Tau % 1.0) < duty ? 1f : -1f;

    private static float Triangle(double phase)
    {
        double x = phase / Math.Tau % 1.0;
        return (float)(x < 0.5 ? (4 * x) - 1 : 3 - (4 * x));
    }
}
