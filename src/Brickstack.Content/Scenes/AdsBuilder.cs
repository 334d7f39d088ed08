using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>The ads facade of the game scene, and the rewarded buttons other builders place.</summary>
public static class AdsBuilder
{
    private static readonly Color RewardedColor = new(0.55f, 0.3f, 0.85f, 0.95f);

    public static MyAdsController Build(World world) => world.CreateObject("Ads").AddComponent<MyAdsController>();

    /// <summary>
    /// A button that shows a rewarded video for <paramref name="placement"/>; wire the reward to the
    /// returned component's <see cref="MyRewarded.rewardedFinishEvent"/>. It is dimmed while no video is loaded.
    /// The ads facade must be built first.
    /// </summary>
    public static MyRewarded RewardedButton(World world, string name, Transform parent, string placement, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        UiRect rect = SceneKit.Rect(world, name, parent, anchor, position, size, pivot);
        SceneKit.Panel(rect, RewardedColor);
        Button button = rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();

        // a small play mark says "video" before the caption
        UiRect mark = SceneKit.Rect(world, "Video mark", rect.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.45f, 0f), new Vector2(size.Y * 0.42f, size.Y * 0.42f));
        SceneKit.Panel(mark, Color.White, ImageShape.Circle);
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.3f, 0f), new Vector2(size.X - (size.Y * 0.6f), size.Y));
        SceneKit.Label(label, caption, size.Y * 0.42f, Color.White);

        MyRewarded rewarded = rect.SceneObject.AddComponent<MyRewarded>(r =>
        {
            r.placement = placement;
            r.rewardedButton = button;
        });
        button.onClick.AddPersistentListener(rewarded.ShowRewarded);
        return rewarded;
    }
}
