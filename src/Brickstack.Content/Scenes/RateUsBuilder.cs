using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Rewards;
using Timer = Brickstack.Game.Presentation.Timer;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The rate-us prompt: a panel asking for a store rating, offered a moment after the player starts
/// the next model from the menu (so only to a player who has finished one, and never over the offer). "Rate now" opens the store page and
/// stops asking, "Later" postpones by three days (a second time stops asking), "No thanks" stops asking.
/// </summary>
public static class RateUsBuilder
{
    public const float DelayAfterStart = 1f;

    public static RateUs Build(World world, Transform modals, CollectionMenu menu, string storeUrl, string storeUrlIos)
    {
        (SceneObject root, UiRect panel) = UiKit.Modal(world, "Rate us panel", modals, new Vector2(860f, 900f));
        Transform p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Caption(world, p, "Title", top, new Vector2(0f, -100f), new Vector2(800f, 110f), "rateUs.title", 72f);
        UiKit.Caption(world, p, "Question", top, new Vector2(0f, -210f), new Vector2(760f, 90f), "rateUs.question", 46f);
        for (int i = 0; i < 5; i++)
        {
            UiRect star = SceneKit.Rect(world, "Star", p, top, new Vector2((i - 2) * 120f, -330f), new Vector2(90f, 90f));
            SceneKit.Panel(star, new Color(1f, 0.8f, 0.2f), ImageShape.Star);
        }

        RateUs rate = world.CreateObject("Rate us").AddComponent<RateUs>(r => r.rateUsPanel = root);
        OpenLink link = root.AddComponent<OpenLink>(l =>
        {
            l.url = storeUrl;
            l.urlIos = storeUrlIos;
        });

        Button now = UiKit.Button(world, p, "Rate now button", top, new Vector2(0f, -500f), new Vector2(560f, 130f), "rateUs.rateNow", UiKit.Green);
        now.onClick.AddPersistentListener(link.Open);
        now.onClick.AddPersistentListener(rate.CanselRateUs);
        Button later = UiKit.Button(world, p, "Later button", top, new Vector2(0f, -660f), new Vector2(560f, 120f), "rateUs.later", UiKit.Grey);
        later.onClick.AddPersistentListener(rate.PostponeShowing);
        Button never = UiKit.Button(world, p, "No thanks button", top, new Vector2(0f, -800f), new Vector2(560f, 100f), "rateUs.noThanks", new Color(0.3f, 0.32f, 0.4f), 44f);
        never.onClick.AddPersistentListener(rate.CanselRateUs);
        // the prompt comes unasked: a blind Enter puts it off rather than leaving the game for the store
        UiKit.Focus(root, later, modal: true, first: later);

        // the menu's start button shows only when a finished collection has made room for the next one;
        // asking once that model is under way keeps the panel off the offer and its button
        if (menu.openNextButton?.GetComponent<Button>() is { } start)
        {
            Timer offer = rate.SceneObject.AddComponent<Timer>(t =>
            {
                t.time = DelayAfterStart;
                t.autoStart = false;
            });
            start.onClick.AddPersistentListener(offer.TimerStart);
            offer.timerStopEvent.AddPersistentListener(rate.ShowRateUs);
        }

        return rate;
    }
}
