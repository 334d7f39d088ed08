using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// Tells the player, on the menu, which collection comes next, or that every one is built: it
/// reads the progression's list (owned entries are gone from it after its first frame) and hides
/// the start button when nothing is left to start.
/// </summary>
public sealed class NextCollectionLabel : Component
{
    public CollectionMenu menu = null!;
    public Text label = null!;
    public SceneObject? startButton;
    public string nextFormat = "Build the {0}!";
    public string allBuiltText = "Every model is built!";

    private string? shownName;

    protected override void OnAfterFrame()
    {
        string? next = menu.allCollection.Count > 0 ? menu.allCollection[0].name : null;
        if (next == shownName && label.Content.Length > 0)
        {
            return;
        }

        shownName = next;
        label.Content = next == null ? allBuiltText : string.Format(System.Globalization.CultureInfo.InvariantCulture, nextFormat, next);
        if (next == null && startButton.IsAlive())
        {
            startButton!.SetActive(false);
        }
    }
}
