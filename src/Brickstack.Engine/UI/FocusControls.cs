using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The controls the focus can reach in one scope (a panel's subtree, or the whole UI), in reading
/// order: top row first, left to right within a row. A control counts when it takes input
/// (an interactable button or toggle, a scroll view, an image with a press handler), lies on
/// screen and is what the pointer would hit at its middle (not covered by something drawn over it).
/// </summary>
internal sealed class FocusControls
{
    private readonly List<SceneObject> ordered = new();
    private readonly List<Component> items = new();
    private readonly List<ScreenRect> rects = new();

    public IReadOnlyList<Component> Items => items;

    public static bool TakesInput(Component c) => c switch
    {
        Button b => b.Enabled && b.Interactable,
        Toggle t => t.Enabled && t.Interactable,
        ScrollView v => v.Enabled && v.Content != null,
        Image i => i.Enabled && i.RaycastTarget && i.pointerDownEvent.ListenerCount > 0,
        _ => false,
    };

    /// <summary>The control an object offers the focus, or none.</summary>
    public static Component? ControlOf(SceneObject o)
    {
        Component? c = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<ScrollView>();
        c ??= o.GetComponent<Image>();
        return c != null && TakesInput(c) ? c : null;
    }

    /// <summary>Gathers the reachable controls under <paramref name="scope"/>, or in the whole UI when it is none.</summary>
    public void Collect(UiSystem ui, SceneObject? scope, int screenWidth, int screenHeight)
    {
        ui.CollectInDrawOrder(ordered);
        items.Clear();
        rects.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            SceneObject o = ordered[i];
            if (scope != null && !o.Transform.IsChildOf(scope.Transform))
            {
                continue;
            }

            Component? c = ControlOf(o);
            UiRect? rect = o.GetComponent<UiRect>();
            if (c == null || rect == null)
            {
                continue;
            }

            ScreenRect r = rect.GetScreenRect();
            Vector2 mid = r.Center;
            if (r.Width <= 0f || r.Height <= 0f || mid.X < 0f || mid.Y < 0f || mid.X > screenWidth || mid.Y > screenHeight || TopAt(mid, i) != c)
            {
                continue;
            }

            Insert(c, r);
        }
    }

    public int IndexOf(Component? c) => c == null ? -1 : items.IndexOf(c);

    /// <summary>The next control in reading order after <paramref name="from"/> (wrapping), or the first when it is not here.</summary>
    public Component? Step(Component? from, int by)
    {
        if (items.Count == 0)
        {
            return null;
        }

        int at = IndexOf(from);
        if (at < 0)
        {
            return by >= 0 ? items[0] : items[^1];
        }

        return items[(((at + by) % items.Count) + items.Count) % items.Count];
    }

    /// <summary>
    /// The nearest control in a screen direction (y up) from <paramref name="from"/>, favouring ones in
    /// line with it; with none that way, the next (right, down) or previous (left, up) in reading order.
    /// </summary>
    public Component? Toward(Component? from, Vector2 direction)
    {
        int at = IndexOf(from);
        bool forward = direction.X > 0f || direction.Y < 0f;
        if (at < 0)
        {
            return Step(null, forward ? 1 : -1);
        }

        Vector2 c = rects[at].Center;
        Component? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < items.Count; i++)
        {
            Vector2 d = rects[i].Center - c;
            float along = Vector2.Dot(d, direction);
            if (i == at || along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = items[i];
            }
        }

        return best ?? Step(from, forward ? 1 : -1);
    }

    // the same answer as UiSystem.HitTest, from the list already walked
    private Component? TopAt(Vector2 point, int from)
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            SceneObject o = ordered[i];
            Component? target = (Component?)o.GetComponent<Button>() ?? (Component?)o.GetComponent<Toggle>() ?? o.GetComponent<ScrollView>();
            Image? image = o.GetComponent<Image>();
            bool blocks = target is { Enabled: true } || image is { Enabled: true, RaycastTarget: true };
            UiRect? rect = blocks ? o.GetComponent<UiRect>() : null;
            if (rect != null && rect.GetScreenRect().Contains(point))
            {
                return target is { Enabled: true } ? target : image;
            }

            if (i == from)
            {
                // nothing drawn later covers it; what lies under does not matter
                return ControlOf(o);
            }
        }

        return null;
    }

    // reading order: rows from the top, left to right in a row; controls whose middles lie within
    // half the lower one's height share a row
    private void Insert(Component c, ScreenRect r)
    {
        int i = items.Count;
        while (i > 0 && Before(r, rects[i - 1]))
        {
            i--;
        }

        items.Insert(i, c);
        rects.Insert(i, r);
    }

    private static bool Before(ScreenRect a, ScreenRect b)
    {
        float dy = a.Center.Y - b.Center.Y;
        float row = MathF.Min(a.Height, b.Height) * 0.5f;
        return MathF.Abs(dy) < row ? a.Center.X < b.Center.X : dy > 0f;
    }
}
