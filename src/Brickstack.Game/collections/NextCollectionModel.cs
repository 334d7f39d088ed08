using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// Shows, on the menu, the finished model of the collection that comes next: of the looks it
/// holds (one per collection, by name) it keeps only the next one's active, and none once every
/// collection is owned. It reads the progression's list, whose owned entries are gone after its
/// first frame, and changes the looks only when the next name changes.
/// </summary>
public sealed class NextCollectionModel : Component
{
    public CollectionMenu menu = null!;
    public string[] names = Array.Empty<string>();
    public SceneObject[] looks = Array.Empty<SceneObject>();

    private string? shownName;
    private bool shownOnce;

    protected override void OnAfterFrame()
    {
        string? next = menu.allCollection.Count > 0 ? menu.allCollection[0].name : null;
        if (shownOnce && next == shownName)
        {
            return;
        }

        shownOnce = true;
        shownName = next;
        for (int i = 0; i < looks.Length && i < names.Length; i++)
        {
            bool show = names[i] == next;
            if (looks[i].IsAlive() && looks[i].ActiveSelf != show)
            {
                looks[i].SetActive(show);
            }
        }
    }
}
