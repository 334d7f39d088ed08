namespace Brickstack.Game.Collections;

/// <summary>The level variant shown last, shared by the level switches of a world.</summary>
public sealed class LevelSwitchState
{
    /// <summary>Index of the shown variant; 0 at the start, kept across scene loads and not saved.</summary>
    public int currentLevel;
}
