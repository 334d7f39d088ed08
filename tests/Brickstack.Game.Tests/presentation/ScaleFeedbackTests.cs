/*
 * Checks ScaleFeedback, which waits a start delay, swells a rect's scale along half a sine wave
 * and returns it to the rest scale. The constructor builds a label with rest scale 2, and each
 * test plays the effect, steps the headless loop by fixed frames and compares the scale and the
 * number of end callbacks. Timing follows game time, so step counts translate directly into
 * seconds.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public sealed class ScaleFeedbackTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly UiRect rect;
    private readonly ScaleFeedback punch;
    private int ends;

    public void Dispose() => world.Dispose();

    public ScaleFeedbackTests()
    {
        loop = new HeadlessLoop(world, 0.1f);
        var o = world.CreateObject("label");
        rect = o.AddComponent<UiRect>();
        rect.LocalScale = new Vector3(2f, 2f, 1f);
        punch = o.AddComponent<ScaleFeedback>(f =>
        {
            f.duration = 1f;
            f.startDelay = 0.5f;
            f.punch = 0.5f;
        });
        punch.SetEndFeedbackListener(() => ends++);
    }

    [Fact]
    public void A_run_waits_its_start_delay_swells_and_settles_back_on_the_rest_scale()
    {
        punch.Play();
        // Four frames of 0.1 s make 0.4 s, still inside the 0.5 s delay.
        loop.Step(4);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);

        // the animated phase began in frame 5 (game time 0.5); frame 10 is its middle
        loop.Step(6);
        // Halfway through, the sine is 1, so the scale is 2 * (1 + 0.5) = 3.
        AssertScale(2f * 1.5f, rect.LocalScale.X);
        Assert.Equal(0, ends);

        loop.Step(5);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(2f, 2f, 1f), punch.RestScale);
    }

    [Fact]
    public void The_swell_depends_on_game_time_not_on_the_frame_rate()
    {
        punch.startDelay = 0f;
        loop.DeltaTime = 0.25f;
        punch.Play();
        loop.Step(1);

        // One frame of 0.25 s is a quarter of the 1 s duration: 2 * (1 + 0.5 * 0.7071) is about
        // 2.707.
        float t = 0.25f;
        AssertScale(2f * (1f + (0.5f * MathF.Sin(MathF.PI * t))), rect.LocalScale.X);
    }

    [Fact]
    public void A_pause_holds_the_run_and_a_longer_duration_stretches_it()
    {
        punch.startDelay = 0f;
        punch.Play();
        loop.Step(3);
        Vector3 held = rect.LocalScale;

        world.Time.TimeScale = 0f;
        loop.Step(30);
        Assert.Equal(held, rect.LocalScale);

        world.Time.TimeScale = 1f;
        // The new duration applies to the run already under way. After 3 + 20 frames it is at 2.3
        // s of 3 s; 11 more take it to 3.4 s and it ends once.
        punch.SetDuration(3f);
        loop.Step(20);
        Assert.Equal(0, ends);
        loop.Step(11);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Deactivation_stops_the_run_without_an_end_and_puts_the_rest_scale_back()
    {
        punch.startDelay = 0f;
        punch.Play();
        loop.Step(3);
        Assert.NotEqual(new Vector3(2f, 2f, 1f), rect.LocalScale);

        punch.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
        punch.SceneObject.SetActive(true);
        // Long enough for a resumed run to finish, so zero ends shows that reactivation does not
        // continue it.
        loop.Step(30);

        Assert.Equal(0, ends);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
    }

    private static void AssertScale(float expected, float actual) => Assert.Equal(expected, actual, 4);
}
