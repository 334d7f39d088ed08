using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The rectangles of the HUD's controls that are on screen now (each a <see cref="HudControl"/>).
/// What floats over the view (pack markers, floating amounts) asks <see cref="KeepClear"/> where to
/// go so it never lies on a button, at any window size: the rectangles are read from the controls
/// each time, so a resize or a control shown or hidden counts at once.
/// </summary>
public sealed class HudLayout : Component
{
    // a few passes settle a point pushed out of one control into its neighbour
    private const int Passes = 4;

    private readonly List<HudControl> controls = new();

    /// <summary>The controls shown now, in the order they were shown.</summary>
    public IReadOnlyList<HudControl> Controls => controls;

    /// <summary>
    /// The centre of a <paramref name="size"/>-pixel rectangle at <paramref name="center"/>, moved the
    /// shortest way off every control it would overlap and kept on the screen.
    /// </summary>
    public Vector2 KeepClear(Vector2 center, Vector2 size)
    {
        Vector2 half = size * 0.5f;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < controls.Count; i++)
            {
                ScreenRect r = controls[i].ScreenRect;
                float left = r.X - half.X;
                float right = r.X + r.Width + half.X;
                float bottom = r.Y - half.Y;
                float top = r.Y + r.Height + half.Y;
                if (center.X <= left || center.X >= right || center.Y <= bottom || center.Y >= top)
                {
                    continue;
                }

                center = Nearest(center, left, right, bottom, top, half);
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return center;
    }

    /// <summary>Whether <paramref name="area"/> overlaps a control shown now.</summary>
    public bool Covers(ScreenRect area)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            ScreenRect r = controls[i].ScreenRect;
            if (area.X < r.X + r.Width && r.X < area.X + area.Width && area.Y < r.Y + r.Height && r.Y < area.Y + area.Height)
            {
                return true;
            }
        }

        return false;
    }

    internal void Add(HudControl control)
    {
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }
    }

    internal void Remove(HudControl control) => controls.Remove(control);

    // the nearest edge that leaves the point on screen; the screen's own edges win over a control's
    private Vector2 Nearest(Vector2 c, float left, float right, float bottom, float top, Vector2 half)
    {
        float w = World.Screen.Width;
        float h = World.Screen.Height;
        Span<Vector2> options = stackalloc Vector2[4]
        {
            new(left, c.Y), new(right, c.Y), new(c.X, bottom), new(c.X, top),
        };
        Vector2 best = c;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < options.Length; i++)
        {
            Vector2 o = options[i];
            bool onScreen = o.X >= half.X && o.X <= w - half.X && o.Y >= half.Y && o.Y <= h - half.Y;
            float d = Vector2.DistanceSquared(o, c) + (onScreen ? 0f : 1e12f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = o;
            }
        }

        return best;
    }
}
