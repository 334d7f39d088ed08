using System.Globalization;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Moves an image's fill amount linearly from <see cref="fillAmountMin"/> towards
/// <see cref="fillAmountMax"/>, optionally counting the remaining whole seconds down in
/// <see cref="timeText"/>. The fill is set to the minimum when a run starts; nothing is written at
/// the end, so the last animated frame leaves the fill just short of the maximum.
/// </summary>
/// <remarks>
/// The countdown shows the remaining time rounded up, and never below 0: a long last frame cannot
/// make it show a negative number.
/// </remarks>
public sealed class AnimationFillAmount : UiTween
{
    /// <summary>The image whose fill amount is animated; must be set.</summary>
    public Image? target;

    /// <summary>Optional countdown of the remaining seconds.</summary>
    public Text? timeText;

    public float fillAmountMin;
    public float fillAmountMax = 1f;

    // whole seconds a countdown shows most often, made once, so a running countdown allocates nothing
    private static readonly string[] SecondTexts = MakeSecondTexts(600);

    // the value last written to the countdown, so an unchanged second writes nothing
    private int shownSeconds = int.MinValue;

    // an explicit static constructor makes the table when the first fill is built with its scene,
    // not at the first countdown in the middle of play
    static AnimationFillAmount()
    {
    }

    /// <summary>Sets the start of later runs and the image's fill to <paramref name="i"/> at once.</summary>
    public void SetFillAmountMin(float i)
    {
        fillAmountMin = i;
        if (target.IsAlive())
        {
            target.FillAmount = i;
        }
    }

    /// <summary>Sets the fill that later runs move towards.</summary>
    public void SetFillAmountMax(float i) => fillAmountMax = i;

    /// <summary>A run from <paramref name="min"/> towards <paramref name="max"/>; the fill shows <paramref name="min"/> at once.</summary>
    public void SetFillAmount(float min, float max)
    {
        SetFillAmountMin(min);
        SetFillAmountMax(max);
    }

    protected override void Prepare()
    {
        shownSeconds = int.MinValue;
        if (target.IsAlive())
        {
            target.FillAmount = fillAmountMin;
        }
        else
        {
            Debug.LogWarning($"{this} has no image to fill; its runs only keep time.");
        }
    }

    protected override void Apply(float t)
    {
        if (target.IsAlive())
        {
            target.FillAmount = fillAmountMin + ((fillAmountMax - fillAmountMin) * t);
        }
    }

    protected override void AfterTimeStep(float elapsed) => DrawDurationText(elapsed);

    private void DrawDurationText(float elapsed)
    {
        if (!timeText.IsAlive())
        {
            return;
        }

        int seconds = Math.Max(0, (int)MathF.Ceiling(duration - elapsed));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeText.Content = seconds < SecondTexts.Length ? SecondTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string[] MakeSecondTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
