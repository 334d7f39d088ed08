using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Collections;

/// <summary>Cycles between level variants: each switch shows the next variant and hides the others.</summary>
public sealed class LevelSwitch : Component
{
    /// <summary>Index of the shown variant; lives for the whole run, across scene loads, and is not saved.</summary>
    public static int currentLevel;

    public SceneObject[] levelVariants = Array.Empty<SceneObject>();

    /// <summary>Moves on to the next variant and shows exactly that one.</summary>
    public void SwitchLevel()
    {
        IncreaseCurrentMaterials();
        for (int i = 0; i < levelVariants.Length; i++)
        {
            if (levelVariants[i].IsAlive())
            {
                levelVariants[i].SetActive(i == currentLevel);
            }
        }
    }

    protected override void OnCreated() => ClassWideState.Track(World);

    private void IncreaseCurrentMaterials()
    {
        currentLevel++;

        // the index outlives the scene; a scene with fewer variants must still wrap it
        if (currentLevel >= levelVariants.Length)
        {
            currentLevel = 0;
        }
    }
}
