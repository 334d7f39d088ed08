using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// Tells the player, on the menu, which collection comes next, or that every one is built: it
/// reads the progression's list (owned entries are gone from it after its first frame); when nothing
/// is left to start it hides the start button and shows the all-built notice instead.
/// </summary>
public sealed class NextCollectionLabel : Component
{
    public CollectionMenu menu = null!;
    public Text label = null!;
    public SceneObject? startButton;
    public SceneObject? allBuiltNotice;
    /// <summary>The string table key of the offer; its {collection} is the next collection's name.</summary>
    public string nextKey = "menu.build";

    private string? shownName;

    protected override void OnAfterFrame()
    {
        string? next = menu.allCollection.Count > 0 ? menu.allCollection[0].name : null;
        if (next == shownName && label.Key.Length > 0)
        {
            return;
        }

        shownName = next;
        if (next != null)
        {
            label.SetKey(nextKey, CollectionName.Argument(next));
            return;
        }

        if (startButton.IsAlive())
        {
            startButton.SetActive(false);
        }

        if (allBuiltNotice.IsAlive())
        {
            allBuiltNotice.SetActive(true);
        }
    }
}
