using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// While a model is being built, shows its name, how many parts and bricks are in place, a bar
/// of the bricks placed, and what to do next: how many bricks of the opened box are still to be
/// brought, or, while no box is open, to carry one to the ring. Hidden while no model is under way
/// or once it is whole. The texts are rewritten only when a count changes.
/// </summary>
public sealed class BuildProgress : Component
{
    /// <summary>The string table key of the counts line.</summary>
    public const string CountsKey = "zone.progress";

    /// <summary>The string table key of the next step while a box is open: its bricks still to be brought.</summary>
    public const string PartLeftKey = "zone.partLeft";

    /// <summary>The string table key of the next step while no box is open.</summary>
    public const string NextBoxKey = "zone.nextBox";

    /// <summary>What is shown and hidden.</summary>
    public SceneObject? panel;

    public Text? nameText;

    public Text? countText;

    /// <summary>The next step (<see cref="PartLeftKey"/> or <see cref="NextBoxKey"/>).</summary>
    public Text? stepText;

    /// <summary>Filled by the share of the bricks placed.</summary>
    public Image? bar;

    private CollectionManager? zone;
    private Collection? shown;
    private int partsShown = -1;
    private int bricksShown = -1;
    private int leftShown = -1;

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
        int left = LeftInOpenPart(model);
        if (model == shown && model.partsCount == partsShown && placed == bricksShown && left == leftShown)
        {
            return;
        }

        shown = model;
        partsShown = model.partsCount;
        bricksShown = placed;
        leftShown = left;
        if (stepText != null)
        {
            if (left > 0)
            {
                stepText.SetKey(PartLeftKey, new TextArgument("left", left.ToString(CultureInfo.InvariantCulture)));
            }
            else
            {
                stepText.SetKey(NextBoxKey);
            }
        }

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

    // the part whose box was opened (its bricks shown and laid out) and is not yet whole; 0 when none is
    private static int LeftInOpenPart(Collection model)
    {
        for (int i = 0; i < model.parts.Length; i++)
        {
            Bricks part = model.parts[i];
            if (part.IsAlive() && part.SceneObject.ActiveSelf && !model.ItsSaved(i) && part.currentBricks.Count < part.allBricks.Count)
            {
                return part.allBricks.Count - part.currentBricks.Count;
            }
        }

        return 0;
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
