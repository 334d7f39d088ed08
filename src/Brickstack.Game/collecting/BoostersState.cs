namespace Brickstack.Game.Collecting;

/// <summary>How far the boost steps have come in a world's run, shared by its boosters.</summary>
public sealed class BoostersState
{
    /// <summary>Index of the next boost step; 0 at the start, kept across scene loads and not saved.</summary>
    public int currentBoostCount;
}
