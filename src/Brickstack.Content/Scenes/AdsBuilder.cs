using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>The ads facade of the game scene, and the rewarded buttons other builders place.</summary>
public static class AdsBuilder
{
    /// <summary>The refusal shown for a press on a rewarded button while no video is loaded.</summary>
    public const string NotReady = "ads.notReady";

    private static readonly Color RewardedColor = new(0.55f, 0.3f, 0.85f, 0.95f);

    public static MyAdsController Build(World world) => world.CreateObject("Ads").AddComponent<MyAdsController>();

    /// <summary>
    /// A button that shows a rewarded video for <paramref name="placement"/>; wire the reward to the
    /// returned component's <see cref="MyRewarded.rewardedFinishEvent"/>. It is dimmed while no video is loaded.
    /// <paramref name="title"/> is what the video calls the reward for the player, <paramref name="key"/> the button's caption,
    /// both in the string table. A press while it is dimmed says so on <paramref name="refusals"/>. The ads facade must be built first.
    /// </summary>
    public static MyRewarded RewardedButton(World world, string name, Transform parent, Notice refusals, string placement, AdTitle title, string key, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        if (world.Services.Ads is SimulatedAdManager simulated)
        {
            simulated.Titles[placement] = title;
        }

        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size, pivot);
        SceneKit.Panel(rect, RewardedColor);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();

        // dimmed only while the next video loads: a press then says why nothing happens
        button.refusedEvent.AddPersistentListener(refusals.Show, NotReady);

        // a small play mark says "video" before the caption
        float markSize = size.Y * 0.3f;
        UiRect mark = SceneKit.Rect(world, "Video mark", rect.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.3f, 0f), new Vector2(markSize, markSize));
        SceneKit.Panel(mark, Color.White, ImageShape.Ring);
        UiRect dot = SceneKit.Rect(world, "Dot", mark.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(markSize * 0.4f, markSize * 0.4f));
        SceneKit.Panel(dot, Color.White, ImageShape.Circle);
        float left = size.Y * 0.5f;
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(size.X - left - (size.Y * 0.1f), size.Y), new Vector2(0f, 0.5f));
        SceneKit.Label(label, key, size.Y * 0.34f, Color.White);

        MyRewarded rewarded = rect.SceneObject.AddComponent<MyRewarded>(r =>
        {
            r.placement = placement;
            r.rewardedButton = button;
        });
        button.onClick.AddPersistentListener(rewarded.ShowRewarded);
        return rewarded;
    }
}
