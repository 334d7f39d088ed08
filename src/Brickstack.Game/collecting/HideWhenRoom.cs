using Brickstack.Engine;

namespace Brickstack.Game.Collecting;

/// <summary>
/// Takes the stack-full notice down as soon as the stack it speaks of has room again (a brick put in
/// place, a stack handed over), rather than leaving it up over the player's unloading until its time
/// runs out. The collectors it speaks of are the active ones that show it as their indicator.
/// </summary>
public sealed class HideWhenRoom : Component
{
    private readonly List<Collector> collectors = new();

    protected override void OnAfterFrame()
    {
        World.FindAllActive(collectors);
        for (int i = 0; i < collectors.Count; i++)
        {
            Collector c = collectors[i];
            if (c.collectionMaxIndicator == SceneObject && c.GetCurrentCollectables().Count >= c._capacity)
            {
                return;
            }
        }

        SceneObject.SetActive(false);
    }
}
