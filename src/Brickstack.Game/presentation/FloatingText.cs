using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The show of a floating text: each time its object is shown it rises <see cref="rise"/> reference
/// units over <see cref="duration"/> seconds of game time, fading out over the last half, then hides
/// its object, which hands it back to the <see cref="FloatingUiTextManager"/>'s pool.
/// </summary>
public sealed class FloatingText : Component
{
    public float duration = 1f;

    /// <summary>How far the text climbs, in reference units.</summary>
    public float rise = 140f;

    private UiRect? rect;
    private Text? text;
    private Vector2 start;
    private float startTime;

    protected override void OnCreated()
    {
        rect = GetComponent<UiRect>();
        text = GetComponent<Text>();
    }

    protected override void OnEnabled()
    {
        startTime = Time.Time;
        if (rect != null)
        {
            start = rect.AnchoredPosition;
        }
    }

    protected override void OnFrame()
    {
        float t = duration > 0f ? (Time.Time - startTime) / duration : 1f;
        if (t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (rect != null)
        {
            // ease out: quick at first, settling at the top
            float climb = 1f - ((1f - t) * (1f - t));
            rect.AnchoredPosition = start + new Vector2(0f, rise * climb);
        }

        if (text != null)
        {
            // the colour is read afresh: whoever showed the text may have set it after the activation
            Color c = text.Color;
            text.Color = new Color(c.R, c.G, c.B, t < 0.5f ? 1f : 2f * (1f - t));
        }
    }
}
