using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The floating text pool on the overlay canvas: amounts rise over the pickups that paid them, above the
/// joystick, which a drag that starts at the player puts right over the rising amounts.
/// </summary>
public static class FloatingTextBuilder
{
    public static FloatingUiTextManager Build(World world, Hud hud)
    {
        // the template sits inactive under the canvas; the pool's copies go beside it
        UiRect template = SceneKit.Rect(world, "Floating text", hud.Overlay.Transform, Vector2.Zero, Vector2.Zero, new Vector2(360f, 90f));
        // amounts rise over a busy scene: larger letters on a heavier outline than the HUD's labels
        Text label = SceneKit.Label(template, string.Empty, 72f, Color.White);
        label.OutlineWidth = 1f / 8f;
        template.SceneObject.AddComponent<FloatingText>(f =>
        {
            f.duration = 0.9f;
            f.rise = 150f;
        });
        template.SceneObject.SetActive(false);

        return world.CreateObject("Floating texts").AddComponent<FloatingUiTextManager>(m =>
        {
            m.feelCanvas = hud.Overlay.Transform;
            m.textTemplate = template.SceneObject;
            m.poolCount = 10;
        });
    }
}
