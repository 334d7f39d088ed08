using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Keeps a banner off the HUD's controls: after each frame it stands where it was laid out, moved the
/// shortest way off any control it would cover (<see cref="HudLayout.KeepClear"/>), so a wide caption at
/// the top of a portrait screen drops below the boost gauge instead of lying on it, at any window size.
/// </summary>
public sealed class KeepOffHud : Component
{
    private UiRect? rect;
    private Vector2 laidOut;
    private HudLayout? layout;

    protected override void OnCreated()
    {
        rect = GetComponent<UiRect>();
        if (rect != null)
        {
            laidOut = rect.AnchoredPosition;
        }
    }

    protected override void OnEnabled() => Place();

    // after the frame's game code, which may have shown or hidden a control
    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        layout ??= FindActive<HudLayout>();
        if (rect == null || layout == null)
        {
            return;
        }

        rect.AnchoredPosition = laidOut;
        ScreenRect r = rect.GetScreenRect();
        Vector2 centre = r.Center;
        Vector2 clear = layout.KeepClear(centre, new Vector2(r.Width, r.Height));
        if (clear != centre)
        {
            Vector3 pivot = rect.ScreenPosition;
            rect.ScreenPosition = pivot + new Vector3(clear - centre, 0f);
        }
    }
}
