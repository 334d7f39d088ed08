using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Data;

/// <summary>
/// How the simulated ad service behaves, from the "ads" section of "balance.json": how long a rewarded
/// video takes to load, the chance that a load brings one, and how long a video runs.
/// </summary>
public sealed record AdsBalance(float LoadSeconds, float FillRate, float VideoSeconds)
{
    public static AdsBalance Read(string path) => Read(JsonFields.Open(path, Path.GetFileName(path)));

    /// <summary>Reads the "ads" section of the already parsed balance file.</summary>
    internal static AdsBalance Read(JsonFields root)
    {
        JsonFields ads = root.Object("ads");
        return new AdsBalance(
            ads.Float("loadSeconds", 0f, 600f),
            ads.Float("fillRate", 0f, 1f),
            ads.Float("videoSeconds", 0.5f, 120f));
    }

    /// <summary>Sets the simulated service up with these numbers; another ad manager is left as it is.</summary>
    public void ApplyTo(IAdManager manager)
    {
        if (manager is SimulatedAdManager simulated)
        {
            simulated.LoadSeconds = LoadSeconds;
            simulated.FillRate = FillRate;
            simulated.VideoSeconds = VideoSeconds;
        }
    }
}
