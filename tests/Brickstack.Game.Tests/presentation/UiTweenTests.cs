/*
 * Runs the UI tweens for scale, image colour, text colour, fill and position in a headless world
 * and compares what they write with values worked out by hand. The constructor makes one element
 * with a UiRect, and a test adds its tween there with the settings filled in by the AddComponent
 * callback. Play then starts the run and the loop steps it frame by frame. Tweens passed through
 * Track add to a shared end counter, so a test can tell a finished run from one that was stopped.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

/// <summary>The five UI tweens by their curves at chosen times, stepped at a quarter second (exact in binary).</summary>
public sealed class UiTweenTests : IDisposable
{
    private readonly World world = new(3);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly SceneObject element;
    private readonly UiRect rect;
    /// <summary>
    /// Shared by all tracked tweens of a test, so two finished tweens, or one tween played twice,
    /// give 2. xUnit builds a new instance for every test case, which starts it at 0 again.
    /// </summary>
    private int ends;

    public UiTweenTests()
    {
        loop = new HeadlessLoop(world, 0.25f);
        element = world.CreateObject("element");
        rect = element.AddComponent<UiRect>();
    }

    /// <summary>
    /// The curve multiplies the blended scale rather than steering the blend. With the falling
    /// curve at t = 0.25 the blend from 1 to 2 gives 1.25 and the curve 0.75, so 0.9375 is written.
    /// The last value ignores the curve, which would have given 0 there.
    /// </summary>
    public static TheoryData<string, float[]> ScaleCurves => new()
    {
        // the run: t = 0, 0.25, 0.5, 0.75 in frames 1 to 4, then the end scale in frame 5
        { "constant 1", new[] { 1f, 1.25f, 1.5f, 1.75f, 2f } },
        { "ends at 0", new[] { 1f, 0.9375f, 0.75f, 0.4375f, 2f } },
    };

    [Theory]
    [MemberData(nameof(ScaleCurves))]
    public void Scale_follows_its_curve_on_every_axis_and_lands_on_the_end_scale(string curve, float[] expected)
    {
        AnimationScaleUI scale = Track(element.AddComponent<AnimationScaleUI>(f =>
        {
            f.duration = 1f;
            f.startScale = Vector3.One;
            f.endScale = new Vector3(2f);
            f.scaleCurve = curve == "constant 1" ? AnimationCurve.Constant(1f) : AnimationCurve.Linear(0f, 1f, 1f, 0f);
        }));
        // A scale unlike both ends, so the assert after Play proves that Play itself writes the
        // start scale before any frame runs.
        rect.LocalScale = new Vector3(5f);

        scale.Play();
        Assert.Equal(Vector3.One, rect.LocalScale);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            loop.Step();
            Assert.Equal(rect.LocalScale.X, rect.LocalScale.Z);
            seen.Add(rect.LocalScale.X);
        }

        Assert.Equal(expected, seen.ToArray());
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Here the curve value is the blend factor itself, held to 0..1: 1.5 gives the end colour,
    /// -0.5 the start colour, and 0.25 gives (0.25, 0.125, 0, 0.25). A constant curve makes the
    /// first frame enough to see it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Colour_curves_are_held_to_the_start_and_end_colours(float curveValue, float blend)
    {
        Image image = element.AddComponent<Image>();
        AnimationColorImageUi tint = Track(element.AddComponent<AnimationColorImageUi>(f =>
        {
            f.duration = 1f;
            f.startColor = new Color(0f, 0f, 0f, 0f);
            f.endColor = new Color(1f, 0.5f, 0f, 1f);
            f.colorCurve = AnimationCurve.Constant(curveValue);
        }));

        tint.Play();
        loop.Step();

        Assert.Equal(new Color(blend, 0.5f * blend, 0f, blend), image.Color);
    }

    [Fact]
    public void Image_colour_waits_a_fixed_tenth_while_text_colour_waits_its_start_delay_and_neither_writes_at_the_end()
    {
        Image image = element.AddComponent<Image>(i => i.Color = Color.Red);
        Text text = element.AddComponent<Text>(t => t.Color = Color.Red);
        var fade = new Color(1f, 1f, 1f, 0f);
        AnimationColorImageUi imageTint = Track(element.AddComponent<AnimationColorImageUi>(f => Configure(f, fade)));
        AnimationColorTextUi textTint = Track(element.AddComponent<AnimationColorTextUi>(f =>
        {
            f.duration = 0.5f;
            f.startDelay = 0.5f;
            f.startColor = Color.White;
            f.endColor = fade;
        }));

        imageTint.Play();
        textTint.Play();
        loop.Step();
        Assert.Equal((Color.White, Color.Red), (image.Color, text.Color));

        loop.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        Assert.Equal(Color.White, text.Color);

        // A half-second run writes at 0 and 0.25 s and is over at 0.5 s, so the last alpha written
        // is 0.5 and the end colour's 0 never appears. The text does this later than the image
        // because of its own delay.
        loop.Step(3);
        Assert.Equal(2, ends);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), image.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), text.Color);

        static void Configure(AnimationColorImageUi f, Color end)
        {
            f.duration = 0.5f;
            // If this delay counted, the image would still be red after the five frames, 1.25 s,
            // that the test runs.
            f.startDelay = 5f;
            f.startColor = Color.White;
            f.endColor = end;
        }
    }

    [Fact]
    public void Fill_falls_linearly_with_a_countdown_and_stops_short_of_its_target()
    {
        Image image = element.AddComponent<Image>(i => i.FillAmount = 0.4f);
        Text countdown = world.CreateObject("countdown").AddComponent<Text>(t => t.Content = "-");
        AnimationFillAmount fill = Track(element.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = image;
            f.timeText = countdown;
            f.duration = 2f;
            f.startDelay = 1f;
        }));

        // half-second frames: the clock cuts a longer real frame, the time scale does not
        world.Time.TimeScale = 2f;

        // Sets both ends of the run, from 1 down to 0.25, and writes the first at once, replacing
        // the 0.4 given at creation.
        fill.SetFillAmount(1f, 0.25f);
        Assert.Equal(1f, image.FillAmount);
        fill.Play();
        loop.Step();
        Assert.Equal((1f, "-"), (image.FillAmount, countdown.Content));

        var seen = new List<(float, string)>();
        for (int i = 0; i < 5; i++)
        {
            loop.Step();
            seen.Add((image.FillAmount, countdown.Content));
        }

        // The fill loses 0.75 over 2 s, so 0.1875 per half second: 1, 0.8125, 0.625, 0.4375. The
        // countdown agrees with the time left after each frame, 1.5, 1, 0.5 and 0 s, taken up to
        // whole seconds. The fifth frame changes neither, so the fill rests above 0.25.
        Assert.Equal(new[] { (1f, "2"), (0.8125f, "1"), (0.625f, "1"), (0.4375f, "0"), (0.4375f, "0") }, seen);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_last_frame_longer_than_a_second_leaves_the_countdown_at_zero_not_below()
    {
        Text countdown = world.CreateObject("countdown").AddComponent<Text>();
        AnimationFillAmount fill = element.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = element.AddComponent<Image>();
            f.timeText = countdown;
            f.duration = 2f;
        });
        // Makes each frame 1.5 s of game time. After the first, 0.5 s is left and "1" is shown;
        // the second takes the 2 s run to 3 s, which would read -1 without a floor at zero.
        world.Time.TimeScale = 6f;

        fill.Play();
        loop.Step();
        Assert.Equal("1", countdown.Content);
        loop.Step();
        Assert.Equal("0", countdown.Content);
    }

    [Fact]
    public void Move_applies_its_first_frame_inside_play_and_replays_around_the_moved_position()
    {
        rect.AnchoredPosition = new Vector2(100f, 200f);
        AnimationMoveUi move = Track(element.AddComponent<AnimationMoveUi>(f =>
        {
            f.duration = 1f;
            // Both numbers in each pair are equal, so the expected position is a single known
            // point.
            f.startOffcetPositionX = new Vector2(10f, 10f);
            f.startOffcetPositionY = Vector2.Zero;
            f.endPositionX = new Vector2(50f, 50f);
            f.endPositionY = new Vector2(-40f, -40f);
        }));

        // played inside the game, where the first time update is this frame's delta
        loop.Step();
        move.Play();
        Assert.Equal(new Vector2(110f, 200f), rect.AnchoredPosition);
        // The run goes from (110, 200) to (150, 160), both measured from where the element stood
        // at Play. Play wrote the first point, so two more frames reach the half way mark, (130,
        // 180).
        loop.Step(2);
        Assert.Equal(new Vector2(130f, 180f), rect.AnchoredPosition);

        // both runs write every frame; the newer one, around (130, 180), writes last
        move.Play();
        Assert.Equal(new Vector2(140f, 180f), rect.AnchoredPosition);
        loop.Step(10);
        Assert.Equal(2, ends);
        // The second run goes from (140, 180) to (180, 140), and its last write falls at three
        // quarters of the way. The end adds no write, so the target itself is not reached.
        Assert.Equal(new Vector2(170f, 150f), rect.AnchoredPosition);
    }

    [Fact]
    public void Move_puts_an_element_placed_at_a_world_point_over_that_point_on_screen()
    {
        SceneObject cameraObject = world.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        element.Transform.Position = new Vector3(1f, 1f, 2f);
        AnimationMoveUi move = Track(element.AddComponent<AnimationMoveUi>());

        move.Play();

        Vector3 expected = camera.WorldToScreenPoint(new Vector3(1f, 1f, 2f));
        Assert.Equal(expected.X, rect.ScreenPosition.X, 3);
        Assert.Equal(expected.Y, rect.ScreenPosition.Y, 3);
        // No duration was set and no frame was stepped, so the whole run, its end included, took
        // place inside Play.
        Assert.Equal(1, ends);
        // The test never assigns myCamera; the tween found the scene's camera by itself.
        Assert.Same(camera, move.myCamera);
    }

    [Fact]
    public void A_pause_holds_a_run_a_longer_duration_stretches_it_and_deactivation_stops_it_without_an_end()
    {
        Image image = element.AddComponent<Image>();
        AnimationFillAmount fill = Track(element.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = image;
            f.duration = 1f;
        }));

        fill.Play();
        loop.Step(3);
        world.Time.TimeScale = 0f;
        loop.Step();
        float held = image.FillAmount;
        loop.Step(20);
        // The three running frames draw 0, 0.25 and 0.5. The paused frame still draws the 0.75 s
        // gathered before it, then adds nothing, so the value stays there.
        Assert.Equal(0.75f, held);
        Assert.Equal(held, image.FillAmount);

        world.Time.TimeScale = 1f;
        fill.SetDuration(3f);
        loop.Step(4);
        Assert.Equal(0, ends);
        // The elapsed 0.75 s is kept and divided by the new 3 s, so the fill drops to 0.25 and
        // climbs to 1.5 / 3 = 0.5 in four frames. Thirds are not exact in binary, hence the
        // rounding to five places.
        Assert.Equal(0.5f, image.FillAmount, 5);
        element.SetActive(false);
        loop.Step();
        element.SetActive(true);
        // Twenty frames are 5 s, far more than the 1.5 s that were left, so a run that resumed
        // after reactivation would have ended by now.
        loop.Step(20);
        Assert.Equal(0, ends);
        Assert.Equal(0.5f, image.FillAmount, 5);
    }

    [Fact]
    public void A_zero_duration_ends_after_the_wait_and_writes_only_the_preparation_and_end()
    {
        Image image = element.AddComponent<Image>(i => i.FillAmount = 0.5f);
        AnimationFillAmount fill = Track(element.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = image;
            f.fillAmountMin = 0.2f;
        }));
        AnimationScaleUI scale = Track(element.AddComponent<AnimationScaleUI>(f =>
        {
            f.startScale = new Vector3(3f);
            f.endScale = new Vector3(4f);
        }));

        fill.Play();
        scale.Play();
        Assert.Equal((0.2f, new Vector3(3f), 0), (image.FillAmount, rect.LocalScale, ends));
        loop.Step();
        // One frame ends both runs. Scale writes its end value there, while fill writes nothing
        // more and keeps its prepared 0.2.
        Assert.Equal((0.2f, new Vector3(4f), 2), (image.FillAmount, rect.LocalScale, ends));
    }

    /// <summary>
    /// Hooks the shared end counter to a tween and hands the same instance back, so that creation
    /// and tracking fit in one expression.
    /// </summary>
    private T Track<T>(T feedback)
        where T : Feedback
    {
        feedback.SetEndFeedbackListener(() => ends++);
        return feedback;
    }
}
