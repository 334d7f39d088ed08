using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// While a model is being built, shows its name, how many parts and bricks are in place, and a bar
/// of the bricks placed; hidden while no model is under way or once it is whole. The texts are
/// rewritten only when a count changes.
/// </summary>
public sealed class BuildProgress : Component
{
    /// <summary>The string table key of the counts line.</summary>
    public const string CountsKey = "zone.progress";

    /// <summary>What is shown and hidden.</summary>
    public SceneObject? panel;

    public Text? nameText;

    public Text? countText;

    /// <summary>Filled by the share of the bricks placed.</summary>
    public Image? bar;

    private CollectionManager? zone;
    private Collection? shown;
    private int partsShown = -1;
    private int bricksShown = -1;

    protected override void OnFirstFrame() => zone = FindActive<CollectionManager>();

    protected override void OnAfterFrame()
    {
        Collection? model = zone.IsAlive() && zone.currentCollection.IsAlive() ? zone.currentCollection : null;
        if (model == null || model.partsCount >= model.parts.Length)
        {
            Show(false);
            return;
        }

        Show(true);
        int partsTotal = model.parts.Length;
        (int placed, int total) = Bricks(model);
        if (model == shown && model.partsCount == partsShown && placed == bricksShown)
        {
            return;
        }

        shown = model;
        partsShown = model.partsCount;
        bricksShown = placed;
        if (nameText != null)
        {
            CollectionName.Show(nameText, model.Name);
        }

        if (countText != null)
        {
            countText.SetKey(
                CountsKey,
                new TextArgument("parts", partsShown.ToString(CultureInfo.InvariantCulture)),
                new TextArgument("partsTotal", partsTotal.ToString(CultureInfo.InvariantCulture)),
                new TextArgument("bricks", placed.ToString(CultureInfo.InvariantCulture)),
                new TextArgument("bricksTotal", total.ToString(CultureInfo.InvariantCulture)));
        }

        if (bar != null)
        {
            bar.FillAmount = total > 0 ? (float)placed / total : 0f;
        }
    }

    private void Show(bool building)
    {
        if (panel.IsAlive() && panel.ActiveSelf != building)
        {
            panel.SetActive(building);
        }
    }

    // a part restored as finished has every brick in place without reporting them one by one
    private static (int Placed, int Total) Bricks(Collection model)
    {
        int placed = 0;
        int total = 0;
        for (int i = 0; i < model.parts.Length; i++)
        {
            Bricks part = model.parts[i];
            if (!part.IsAlive())
            {
                continue;
            }

            total += part.allBricks.Count;
            placed += model.ItsSaved(i) ? part.allBricks.Count : Math.Min(part.currentBricks.Count, part.allBricks.Count);
        }

        return (placed, total);
    }
}
