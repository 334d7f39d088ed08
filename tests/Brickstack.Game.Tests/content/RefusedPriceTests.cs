/*
 * Starts the whole game headlessly from a saved record, opens the upgrades through the HUD button
 * and taps the capacity price by its place on screen. Both colours and the save file's bytes are
 * captured before that tap, so the later checks compare against this run's own starting state and
 * not against fixed values.
 */
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Economy;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

/// <summary>A player past the tutorial with no money taps an upgrade price they cannot pay.</summary>
public sealed class RefusedPriceTests
{
    [Fact]
    public void A_tapped_upgrade_price_the_player_cannot_pay_blinks_red_and_settles_back_and_nothing_is_bought()
    {
        // The record has to be on disk before the scene loads, because the game takes its level
        // from it at the start.
        using var run = new GameRun(autoplay: false, beforeLoad: c => new SaveAndLoad(c).Save(new GameData { level = 3 }));
        run.Loop.Step(5);
        Tap(run, run.World.FindByName(EconomyBuilder.HudButtonName)!);
        Button buy = run.World.FindActive<UpgradeManager>()!.allUpgrades[EconomyBuilder.CapacityIndex].buyButton!;
        Image panel = buy.GetComponent<Image>()!;
        Text price = buy.GetComponentInChildren<Text>()!;
        (Color panelColor, Color priceColor) = (panel.Color, price.Color);
        byte[] saved = File.ReadAllBytes(Path.Combine(run.Context.Storage.DataDirectory, "GameSave.bytes"));
        Assert.False(buy.Interactable);

        // The tap goes through screen input although the button is not interactable, so the
        // reaction to a refused tap is what gets exercised.
        Tap(run, buy.SceneObject);
        float tapped = run.World.Time.Time;

        // red at the first blink, a fifth of the way into the 0.6 s flash after its 0.1 s wait
        run.Loop.StepUntil(() => run.World.Time.Time - tapped >= 0.1f + (0.2f * 0.6f), 60);
        Assert.True(IsRed(panel.Color), $"panel {panel.Color}");
        Assert.True(IsRed(price.Color), $"price {price.Color}");

        // This brings the clock to about 1.22 s after the tap, well past the 0.7 s that wait and
        // flash take together.
        run.Loop.StepSeconds(1f);
        Assert.True(Near(panelColor, panel.Color), $"panel {panel.Color}");
        Assert.True(Near(priceColor, price.Color), $"price {price.Color}");
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(run.Context.Storage.DataDirectory, "GameSave.bytes")));
    }

    private static bool IsRed(Color c) => c.R > 0.8f && c.G < 0.35f && c.B < 0.35f;

    /// <summary>
    /// The 0.05 allowance per channel, alpha included, accepts a colour that comes back without
    /// being bit for bit the same.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.05f && MathF.Abs(a.G - b.G) < 0.05f && MathF.Abs(a.B - b.B) < 0.05f && MathF.Abs(a.A - b.A) < 0.05f;

    private static void Tap(GameRun run, SceneObject button)
    {
        run.Loop.Tap(button.GetComponent<UiRect>()!.GetScreenRect().Center);
        run.Loop.Step(1);
    }
}
