/*
 * Checks the values an animation curve gives between, at and beyond its keys. Cases pairs a
 * curve's name with a time and the expected value, Curve builds the curve for that name, and the
 * theory evaluates it; the facts cover empty and constant curves and keys added later.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Presentation;

public class AnimationCurveTests
{
    /// <summary>
    /// Each name needs an arm in Curve, or the case fails with its exception. The ease values
    /// follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. In the hump, the starting
    /// slope of 4 is weighted by 0.125 halfway along, and the rise from 0 to 1 adds 0.5.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // straight line 0 -> 10 over 2 s, held at the ends
        { "linear", -1f, 0f },
        { "linear", 0.5f, 2.5f },
        { "linear", 2f, 10f },
        { "linear", 3f, 10f },

        // flat tangents: an S-curve through the middle
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },

        // a hump: rising slope out of the first key, flat arrival at the second
        { "tangents", 0.5f, (0.125f * 4f) + 0.5f },
        { "tangents", 1f, 1f },

        // three keys given out of order
        { "unsorted", 1.5f, 5f },
        { "unsorted", 1f, 10f },
    };

    /// <summary>
    /// The fourth Keyframe argument is the slope leaving the key, which lifts "tangents" to its end
    /// value already at half time.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "tangents" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f)),
        "unsorted" => new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 10f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_pieces_between_keys_and_holds_the_end_values(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);
    }

    [Fact]
    public void An_empty_curve_is_zero_and_a_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(3f, AnimationCurve.Constant(3f).Evaluate(-5f));
        Assert.Equal(3f, AnimationCurve.Constant(3f).Evaluate(5f));
    }

    [Fact]
    public void A_key_added_later_takes_its_place_in_time_order()
    {
        AnimationCurve c = AnimationCurve.Linear(0f, 0f, 2f, 0f);
        // The key goes in last but belongs between the two at 0 and 2.
        c.AddKey(new Keyframe(1f, 4f));
        Assert.Equal(4f, c.Evaluate(1f), 5);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
    }
}
