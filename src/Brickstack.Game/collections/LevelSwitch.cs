using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// Cycles between level variants: each switch shows the next variant and hides the others. The
/// shown index is the world's (<see cref="LevelSwitchState.currentLevel"/>), kept across scene loads.
/// </summary>
public sealed class LevelSwitch : Component
{
    public SceneObject[] levelVariants = Array.Empty<SceneObject>();

    /// <summary>Moves on to the next variant and shows exactly that one.</summary>
    public void SwitchLevel()
    {
        int currentLevel = IncreaseCurrentMaterials();
        for (int i = 0; i < levelVariants.Length; i++)
        {
            if (levelVariants[i].IsAlive())
            {
                levelVariants[i].SetActive(i == currentLevel);
            }
        }
    }

    private int IncreaseCurrentMaterials()
    {
        LevelSwitchState state = World.State<LevelSwitchState>();
        state.currentLevel++;

        // the index outlives the scene; a scene with fewer variants must still wrap it
        if (state.currentLevel >= levelVariants.Length)
        {
            state.currentLevel = 0;
        }

        return state.currentLevel;
    }
}
