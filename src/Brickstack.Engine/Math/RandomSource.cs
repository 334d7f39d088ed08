namespace Brickstack.Engine;

/// <summary>Uniform random numbers: floats in a closed range, integers in a half-open range. Seedable.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null)
    {
        random = seed.HasValue ? new Random(seed.Value) : new Random();
    }

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // draw over 2^24 + 1 equally spaced steps so both ends can come up
        const int steps = 1 << 24;
        float t = random.Next(steps + 1) / (float)steps;
        return min + ((max - min) * t);
    }

    /// <summary>An integer in [min, max): max excluded; equal bounds give min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
