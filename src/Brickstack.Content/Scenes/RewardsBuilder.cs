using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The reward chest, the rate-us prompt (when there is a store page to rate on), the settings gear and panel, the pause screen, the pause and sound switches
/// and the floating texts, on a canvas for modal panels above the HUD.
/// </summary>
public static class RewardsBuilder
{
    public const int ModalSortOrder = 20;

    /// <summary>Builds them all; returns the reward chest's object (the chest with its controller and timer).</summary>
    public static SceneObject Build(World world, GameContent content, MaterialCache materials, Hud hud, CollectionMenu menu)
    {
        Canvas modals = world.CreateObject("Modal canvas").AddComponent<Canvas>(c => c.SortOrder = ModalSortOrder);
        PauseController switches = world.CreateObject("Switches").AddComponent<PauseController>();
        FloatingTextBuilder.Build(world, hud);
        SceneObject chest = ChestBuilder.Build(world, materials, hud, content.Rewards);
        if (content.Rewards.HasStorePage)
        {
            RateUsBuilder.Build(world, modals.Transform, menu, content.Rewards.StoreUrl, content.Rewards.StoreUrlIos);
        }

        PauseMenu pause = PauseScreenBuilder.Build(world);
        SettingsBuilder.Build(world, hud, modals.Transform, switches, content.Rewards, pause);
        return chest;
    }

    /// <summary>What the chest never interrupts, found by name once every builder has made its part of the scene.</summary>
    public static readonly string[] ChestWaitsFor = { "Upgrades panel", StoreBuilder.ScreenName, "Settings panel", "Rate us panel" };

    /// <summary>Hands the chest what it must wait for; call once the whole scene is built.</summary>
    public static void HoldChestFor(World world, SceneObject chest)
    {
        if (chest.GetComponentInChildren<ChestController>(includeInactive: true) is not { } controller)
        {
            return;
        }

        var shown = new SceneObject?[ChestWaitsFor.Length];
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = world.FindByName(ChestWaitsFor[i]);
        }

        controller.waitWhileShown = shown;
    }
}
