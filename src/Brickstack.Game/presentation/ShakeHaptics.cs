using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Haptics on a desktop: each pattern becomes a short shake that the host applies to the view.</summary>
public sealed class ShakeHaptics : IHaptics
{
    private readonly World world;

    public ShakeHaptics(World world)
    {
        this.world = world;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>The last pattern played, and when (unscaled seconds); the host shakes the view for a moment after it.</summary>
    public HapticPreset LastPreset { get; private set; }

    public float LastPlayedAt { get; private set; } = float.NegativeInfinity;

    public int PlayCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        if (!Enabled)
        {
            return;
        }

        LastPreset = preset;
        LastPlayedAt = world.Time.UnscaledTime;
        PlayCount++;
    }

    /// <summary>Shake strength now, from 1 right after a pattern down to 0 after a quarter second.</summary>
    public float ShakeAmount()
    {
        float age = world.Time.UnscaledTime - LastPlayedAt;
        float strength = LastPreset is HapticPreset.HeavyImpact or HapticPreset.Success ? 1f : 0.5f;
        return age < 0.25f ? strength * (1f - (age / 0.25f)) : 0f;
    }
}
