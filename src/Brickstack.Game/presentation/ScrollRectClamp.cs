using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Keeps a scrolled content rectangle within bounds: its anchored position's y within [0, its own
/// height] and its x within [0, its own width], on the axes that are switched on. Scene wiring calls
/// <see cref="ClampScroll"/> from the scroll view's change event.
/// </summary>
public sealed class ScrollRectClamp : Component
{
    public bool horizontall;

    public bool vertical;

    /// <summary>The content rectangle; when not set, the one on this object, looked up on the first frame.</summary>
    public UiRect? currentRect;

    public void ClampScroll()
    {
        currentRect ??= GetComponent<UiRect>();
        if (!currentRect.IsAlive())
        {
            return;
        }

        if (vertical)
        {
            Vector2 p = currentRect.AnchoredPosition;
            currentRect.AnchoredPosition = new Vector2(p.X, Mathf.Clamp(p.Y, 0f, currentRect.Size.Y));
        }

        if (horizontall)
        {
            Vector2 p = currentRect.AnchoredPosition;
            currentRect.AnchoredPosition = new Vector2(Mathf.Clamp(p.X, 0f, currentRect.Size.X), p.Y);
        }
    }

    protected override void OnFirstFrame() => currentRect ??= GetComponent<UiRect>();
}
