using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Explains a HUD element that is not a button of its own (the surprise meter) on the notice: a press on
/// it, the mouse resting over it, or the keyboard or gamepad focus on it shows <see cref="text"/>, or
/// <see cref="textWhenShown"/> while <see cref="whenShown"/> (its "Full!" badge) is up. While the mouse
/// or the focus stays, the explanation stays.
/// </summary>
public sealed class HudExplainer : Component
{
    public Notice? notice;

    public string text = string.Empty;

    public SceneObject? whenShown;

    public string textWhenShown = string.Empty;

    /// <summary>The element's press area, which the mouse and the focus point at; none explains on presses alone.</summary>
    public Button? control;

    private bool hovered;
    private bool attended;

    private string Current => whenShown.IsAlive() && whenShown.ActiveInHierarchy ? textWhenShown : text;

    public void Explain()
    {
        if (notice.IsAlive())
        {
            notice.Show(Current);
        }
    }

    protected override void OnFrame()
    {
        if (control == null || !notice.IsAlive())
        {
            return;
        }

        InputState input = World.Input;
        UiSystem ui = UiSystem.For(World);

        // a held pointer is a drag (steering), not a mouse resting over the element
        if (input.PointerHeld)
        {
            hovered = false;
        }
        else if (input.PointerMoved)
        {
            hovered = ReferenceEquals(ui.HitTest(new Vector2(input.PointerPosition.X, input.PointerPosition.Y)), control);
        }

        bool focused = ui.Focus.RingShown && ReferenceEquals(ui.Focus.Focused, control);
        bool now = (hovered || focused) && control.SceneObject.ActiveInHierarchy;

        // shown as the attention arrives, then kept up while it stays, unless another message took the notice
        if (now && (!attended || Ours(notice.Showing)))
        {
            Explain();
        }

        attended = now;
    }

    private bool Ours(string showing) => showing.Length == 0 || showing == text || showing == textWhenShown;
}
