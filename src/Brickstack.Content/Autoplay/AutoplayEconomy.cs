using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// The scripted player's shopping: once a video is ready it walks onto the upgrade pad and takes one
/// upgrade for a video (a helper bot when it can); afterwards it opens the panel from the HUD button
/// whenever it can afford an upgrade, buys what it can (helpers first), and closes the panel.
/// </summary>
public sealed class AutoplayEconomy
{
    // frames the panel may stay open waiting for its free buttons to light up
    private const int FreeWaitFrames = 60 * 8;
    private readonly SceneIndex scene;
    private bool usedFree;
    private int openFrames;

    public AutoplayEconomy(SceneIndex scene)
    {
        this.scene = scene;
    }

    /// <summary>What to do about upgrades now, or none to go on playing.</summary>
    public AutoplayGoal? Decide()
    {
        UpgradeManager? manager = scene.FindActive<UpgradeManager>();
        if (manager == null)
        {
            return null;
        }

        UpgradePanel? panel = scene.FindActive<UpgradePanel>();
        if (panel != null)
        {
            return InPanel(manager, panel);
        }

        openFrames = 0;
        if (!usedFree && scene.World.Services.Ads.IsRewardedLoaded)
        {
            return AutoplayGoal.Walk(EconomyBuilder.PadPlace, "step onto the upgrade pad for a free upgrade");
        }

        Button? hud = Shown(scene.FindByName(EconomyBuilder.HudButtonName)?.GetComponent<Button>());
        if (hud != null && CanAfford(manager))
        {
            return AutoplayGoal.Click(hud, "open the upgrades");
        }

        return null;
    }

    private static Button? Shown(Button? b) => b is { Interactable: true } && b.SceneObject.ActiveInHierarchy ? b : null;

    private static bool CanAfford(UpgradeManager manager)
    {
        int money = manager.loader?.gameData.GetMoney() ?? 0;
        foreach (Upgrade u in manager.allUpgrades)
        {
            if (money >= u.currentCount && !u.IsMaxed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The buy button of the first affordable upgrade, helpers first.</summary>
    private static Button? Affordable(UpgradeManager manager)
    {
        Upgrade[] all = manager.allUpgrades;
        for (int k = 0; k < all.Length; k++)
        {
            int i = (EconomyBuilder.HelpersIndex + k) % all.Length;
            if (Shown(all[i].buyButton) is Button b)
            {
                return b;
            }
        }

        return null;
    }

    private AutoplayGoal InPanel(UpgradeManager manager, UpgradePanel panel)
    {
        openFrames += AutoplayPilot.DecideEvery;
        if (!usedFree)
        {
            Button? free = FreeButton(manager);
            if (free != null)
            {
                usedFree = true;
                return AutoplayGoal.Click(free, "watch a video for a free upgrade");
            }

            if (openFrames < FreeWaitFrames)
            {
                return AutoplayGoal.Wait("wait for a video to be ready");
            }

            // no video came: give up on it for this run
            usedFree = true;
        }

        Button? buy = Affordable(manager);
        if (buy != null)
        {
            return AutoplayGoal.Click(buy, "buy an upgrade");
        }

        Button? close = scene.FindByName(EconomyBuilder.CloseButtonName)?.GetComponent<Button>();
        return close != null && close.SceneObject.ActiveInHierarchy
            ? AutoplayGoal.Click(close, "close the upgrades")
            : AutoplayGoal.Wait("the upgrades panel has no close button");
    }

    /// <summary>A free button ready to show its video, the helpers' first.</summary>
    private static Button? FreeButton(UpgradeManager manager)
    {
        Upgrade[] all = manager.allUpgrades;
        for (int k = 0; k < all.Length; k++)
        {
            int i = (EconomyBuilder.HelpersIndex + k) % all.Length;
            if (all[i].freeButton?.GetComponent<MyRewarded>()?.rewardedButton is Button b && Shown(b) != null)
            {
                return b;
            }
        }

        return null;
    }
}
