using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player's answers to the reward chest and the rate-us prompt, which come before
/// anything else: it opens a waiting chest, and puts the rate-us prompt off (the second time that
/// refuses it for good). It counts the chests opened over the whole run.
/// </summary>
public sealed class AutoplayRewards
{
    private readonly World world;
    private readonly List<Button> found = new();
    private ChestController? chest;
    private int chestOpenedSeen;

    public AutoplayRewards(World world)
    {
        this.world = world;
    }

    /// <summary>Chests opened since the run began, across scene loads.</summary>
    public int ChestsOpened { get; private set; }

    /// <summary>A click on the prompt or the chest, or none when neither asks for one.</summary>
    public AutoplayGoal? Decide()
    {
        CountOpenedChests();
        RateUs? rate = world.FindActive<RateUs>();
        if (rate?.rateUsPanel is { ActiveInHierarchy: true } panel && ButtonIn(panel, "Later button") is { } later)
        {
            return AutoplayGoal.Click(later, "put the rate-us prompt off");
        }

        if (chest is { IsWaiting: true } && world.FindByName("Open chest button") is { ActiveInHierarchy: true } open
            && open.GetComponent<Button>() is { Interactable: true } button)
        {
            return AutoplayGoal.Click(button, "open the reward chest");
        }

        return null;
    }

    private void CountOpenedChests()
    {
        ChestController? current = world.FindActive<ChestController>();
        if (current != chest)
        {
            // a new scene's chest starts its own count
            chest = current;
            chestOpenedSeen = 0;
        }

        if (chest != null && chest.OpenedCount > chestOpenedSeen)
        {
            ChestsOpened += chest.OpenedCount - chestOpenedSeen;
            chestOpenedSeen = chest.OpenedCount;
        }
    }

    // the prompt's active subtree, parent before children, into a kept list: a decision allocates nothing
    private Button? ButtonIn(SceneObject panel, string name)
    {
        if (!panel.ActiveInHierarchy)
        {
            return null;
        }

        found.Clear();
        panel.GetComponents(found);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].Name == name && found[i].Interactable)
            {
                return found[i];
            }
        }

        Transform t = panel.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SceneObject child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && ButtonIn(child, name) is { } button)
            {
                return button;
            }
        }

        return null;
    }
}
