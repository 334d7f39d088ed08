using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Content.Scenes;

/// <summary>The notice that progress cannot be saved: a banner low on the overlay that never takes the pointer, shown only while writes fail.</summary>
public static class SaveNoticeBuilder
{
    public static SaveNotice Build(World world, Hud hud)
    {
        SceneObject watcher = world.CreateObject("Save notice", hud.Overlay.Transform);
        UiRect banner = SceneKit.Rect(world, "Banner", watcher.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1040f, 96f));
        SceneKit.Panel(banner, new Color(0.75f, 0.16f, 0.16f, 0.9f)).RaycastTarget = false;
        UiRect text = SceneKit.Rect(world, "Label", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 96f));
        Text label = SceneKit.Label(text, string.Empty, 28f, Color.White);
        return watcher.AddComponent<SaveNotice>(n =>
        {
            n.panel = banner.SceneObject;
            n.label = label;
        });
    }
}
