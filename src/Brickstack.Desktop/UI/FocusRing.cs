using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.UI;

/// <summary>
/// The keyboard and gamepad focus: a bright ring with a dark edge around the focused control, drawn
/// over the whole UI so that no backdrop hides it, and only while the focus navigation shows it.
/// </summary>
public static class FocusRing
{
    private static readonly Raylib_cs.Color Bright = new(255, 214, 10, 255);
    private static readonly Raylib_cs.Color Edge = new(20, 20, 28, 230);

    public static void Draw(World world)
    {
        FocusNavigator focus = UiSystem.For(world).Focus;
        if (!focus.RingShown || focus.Focused is not { } control || !control.IsAlive() || !control.SceneObject.ActiveInHierarchy
            || control.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        float scale = Canvas.ScaleFor(world.Screen.Width, world.Screen.Height);
        float thick = MathF.Max(3f, 10f * scale);
        Rectangle r = UiRenderer.ToDrawing(rect.GetScreenRect(), world.Screen.Height);
        Rectangle outer = Grow(r, thick * 1.6f);
        Rectangle inner = Grow(r, thick * 0.9f);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, thick * 3f), 12, thick * 0.6f, Edge);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, thick * 3f), 12, thick, Bright);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    private static float Roundness(Rectangle r, float radius)
    {
        float min = MathF.Min(r.Width, r.Height);
        return min <= 0f ? 0f : Math.Clamp(2f * radius / min, 0f, 1f);
    }
}
