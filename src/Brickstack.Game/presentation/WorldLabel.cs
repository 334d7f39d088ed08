using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// A UI label that names something in the level: after every frame its rectangle moves to the screen
/// point of <see cref="target"/> raised by <see cref="offset"/>, and it hides (its <see cref="shown"/>
/// child) while that point is behind the camera or off the screen, or lies on a HUD control, or while its
/// owner keeps it <see cref="hidden"/>.
/// </summary>
public sealed class WorldLabel : Component
{
    public Transform? target;

    /// <summary>World units above the target's position where the label's centre goes.</summary>
    public Vector3 offset;

    /// <summary>What is shown and hidden: the label's panel and text.</summary>
    public SceneObject? shown;

    /// <summary>Kept hidden by its owner for now (a count with nothing to count).</summary>
    public bool hidden;

    private UiRect? rect;
    private Camera? view;
    private HudLayout? layout;
    private bool looked;

    protected override void OnCreated() => rect = GetComponent<UiRect>();

    protected override void OnAfterFrame()
    {
        view ??= Camera.Main(World);
        if (!looked)
        {
            looked = true;
            layout = FindActive<HudLayout>();
        }

        if (rect == null || view == null || !target.IsAlive() || hidden)
        {
            Show(false);
            return;
        }

        Vector3 p = view.WorldToScreenPoint(target.Position + offset);
        rect.ScreenPosition = new Vector3(p.X, p.Y, 0f);
        ScreenRect own = rect.GetScreenRect();
        bool onScreen = p.Z > 0f && own.X >= 0f && own.Y >= 0f && own.X + own.Width <= view.PixelWidth && own.Y + own.Height <= view.PixelHeight;
        Show(onScreen && !(layout.IsAlive() && layout.Covers(own)));
    }

    private void Show(bool on)
    {
        if (shown.IsAlive() && shown.ActiveSelf != on)
        {
            shown.SetActive(on);
        }
    }
}
