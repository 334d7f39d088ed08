using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// While a model is being built, shows its name, how many parts and bricks are in place, a bar
/// of the bricks placed, and what to do next: to carry a box to the ring, to wait while it opens,
/// to pick up its bricks still on the ground (how many), or, once all of them are carried, to bring
/// them to the model. The next step says nothing while the first level's guide speaks. Hidden while
/// no model is under way or once it is whole. The texts are rewritten only when something changes.
/// </summary>
public sealed class BuildProgress : Component
{
    /// <summary>The string table key of the counts line.</summary>
    public const string CountsKey = "zone.progress";

    /// <summary>The next step while no box is open: carry one to the ring.</summary>
    public const string NextBoxKey = "zone.nextBox";

    /// <summary>The next step while a delivered box opens.</summary>
    public const string OpeningKey = "zone.opening";

    /// <summary>The next step while bricks of the open box lie on the ground: how many.</summary>
    public const string PickUpKey = "zone.pickUp";

    /// <summary>The next step once every brick of the open box is carried.</summary>
    public const string BringKey = "zone.bringCarried";

    // what the next step line shows, in one number: a count of bricks on the ground, or one of these
    private const int NoStep = -1;
    private const int NextBox = -2;
    private const int Opening = -3;
    private const int Bring = -4;

    /// <summary>What is shown and hidden.</summary>
    public SceneObject? panel;

    public Text? nameText;

    public Text? countText;

    /// <summary>The next step (<see cref="NextBoxKey"/>, <see cref="OpeningKey"/>, <see cref="PickUpKey"/> or <see cref="BringKey"/>).</summary>
    public Text? stepText;

    /// <summary>Filled by the share of the bricks placed.</summary>
    public Image? bar;

    private CollectionManager? zone;
    private Collection? shown;
    private int partsShown = -1;
    private int bricksShown = -1;
    private int stepShown = int.MinValue;
    private Presentation.Tutorial? tutorial;

    protected override void OnFirstFrame()
    {
        zone = FindActive<CollectionManager>();
        tutorial = FindActive<Presentation.Tutorial>();
    }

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
        int step = NextStep(model);
        if (model == shown && model.partsCount == partsShown && placed == bricksShown && step == stepShown)
        {
            return;
        }

        shown = model;
        partsShown = model.partsCount;
        bricksShown = placed;
        stepShown = step;
        ShowStep(step);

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

    private int NextStep(Collection model)
    {
        if (tutorial.IsAlive() && tutorial.IsGuiding)
        {
            return NoStep;
        }

        for (int i = 0; i < model.parts.Length; i++)
        {
            Bricks part = model.parts[i];
            if (part.IsAlive() && part.SceneObject.ActiveSelf && !model.ItsSaved(i) && part.currentBricks.Count < part.allBricks.Count)
            {
                int onGround = OnGround(part);
                return onGround > 0 ? onGround : Bring;
            }
        }

        // the ring hides from a box's delivery until its part is whole: no part shown yet means it opens
        return zone.IsAlive() && zone.zoneOpen.IsAlive() && !zone.zoneOpen.SceneObject.ActiveSelf ? Opening : NextBox;
    }

    // a laid-out brick keeps its pickup layer until a collector first takes it; carried or in place it is on the default layer
    private static int OnGround(Bricks part)
    {
        int onGround = 0;
        for (int i = 0; i < part.allBricks.Count; i++)
        {
            if (part.allBricks[i].Layer != Layers.Default)
            {
                onGround++;
            }
        }

        return onGround;
    }

    private void ShowStep(int step)
    {
        if (stepText == null)
        {
            return;
        }

        switch (step)
        {
            case NoStep:
                stepText.Content = string.Empty;
                break;
            case NextBox:
                stepText.SetKey(NextBoxKey);
                break;
            case Opening:
                stepText.SetKey(OpeningKey);
                break;
            case Bring:
                stepText.SetKey(BringKey);
                break;
            default:
                stepText.SetKey(PickUpKey, new TextArgument("left", step.ToString(CultureInfo.InvariantCulture)));
                break;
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
