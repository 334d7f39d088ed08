using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>The few tween set-ups the scene uses on its UI, so every counter, button and marker animates the same way.</summary>
public static class UiTweens
{
    /// <summary>How long a refused price blinks.</summary>
    public const float RefusedFlashSeconds = 0.6f;

    private static readonly Color RefusedRed = new(0.95f, 0.2f, 0.2f);

    /// <summary>A scale punch: the element swells by <paramref name="amount"/> of its size and settles back, over <paramref name="seconds"/>.</summary>
    public static AnimationScaleUI Punch(UiRect rect, float amount, float seconds) =>
        rect.SceneObject.AddComponent<AnimationScaleUI>(f =>
        {
            f.target = rect;
            f.duration = seconds;
            f.startScale = rect.LocalScale;
            f.endScale = rect.LocalScale;
            f.scaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 1f + amount), new Keyframe(1f, 1f));
        });

    /// <summary>
    /// A refused click on <paramref name="button"/> (the player cannot pay the price yet) blinks the
    /// button's panel and its price red twice and leaves both in their own colours again.
    /// </summary>
    public static Feedbacks FlashWhenRefused(Button button, Image panel, Text price)
    {
        // 0 is the element's own colour, 1 the warning red: two blinks that end where they began
        var blinks = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f), new Keyframe(0.45f, 0f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));
        AnimationColorImageUi panelFlash = button.SceneObject.AddComponent<AnimationColorImageUi>(f =>
        {
            f.target = panel;
            f.duration = RefusedFlashSeconds;
            f.startColor = panel.Color;
            f.endColor = RefusedRed;
            f.colorCurve = blinks;
        });
        AnimationColorTextUi priceFlash = button.SceneObject.AddComponent<AnimationColorTextUi>(f =>
        {
            f.target = price;
            f.duration = RefusedFlashSeconds;

            // in step with the panel, whose tween always waits this long first
            f.startDelay = AnimationColorImageUi.FixedWait;
            f.startColor = price.Color;
            f.endColor = RefusedRed;
            f.colorCurve = blinks;
        });
        Feedbacks flash = OnRequest(button.SceneObject, panelFlash, priceFlash);
        button.refusedEvent.AddPersistentListener(flash.PlayFeedbacks);
        return flash;
    }

    /// <summary>A sequencer that plays only when asked (<see cref="Feedbacks.PlayFeedbacks"/>).</summary>
    public static Feedbacks OnRequest(SceneObject holder, params Feedback[] feedbacks) => Sequence(holder, false, feedbacks);

    /// <summary>Makes the element pop in (from a smaller size, with a little overshoot) each time it is shown.</summary>
    public static AnimationScaleUI PopInWhenShown(UiRect rect, float seconds = 0.3f)
    {
        Vector3 rest = rect.LocalScale;
        AnimationScaleUI pop = rect.SceneObject.AddComponent<AnimationScaleUI>(f =>
        {
            f.target = rect;
            f.duration = seconds;
            f.startScale = rest * 0.6f;
            f.endScale = rest;
            f.scaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.7f, 1.12f), new Keyframe(1f, 1f));
        });
        Sequence(rect.SceneObject, true, new Feedback[] { pop });
        return pop;
    }

    private static Feedbacks Sequence(SceneObject holder, bool autoPlay, Feedback[] feedbacks) =>
        holder.AddComponent<Feedbacks>(f =>
        {
            f.autoPlay = autoPlay;
            f.feedbacks.AddRange(feedbacks);
        });
}
