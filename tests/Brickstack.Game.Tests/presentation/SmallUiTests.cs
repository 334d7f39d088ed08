/*
 * Checks three small UI components that share nothing but the test world: a relay that fires a
 * game event by index, a clamp for scrolled content, and the pause, sound and vibration switches.
 * Each test creates its component on a new object, calls it directly and reads the result at once,
 * with no frame stepped.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

public sealed class SmallUiTests : IDisposable
{
    private readonly World world = new(5);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Position 1 holds null, while 3 and -1 lie outside the array of three; these cases fire
    /// nothing and throw nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "first")]
    [InlineData(2, "third")]
    [InlineData(1, "")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void An_animation_event_relay_fires_the_entry_at_the_position_and_skips_empty_or_missing_ones(int i, string expected)
    {
        var fired = new List<string>();
        var first = new GameEvent();
        first.AddListener(() => fired.Add("first"));
        var third = new GameEvent();
        third.AddListener(() => fired.Add("third"));
        AnimationEvent relay = world.CreateObject("Relay").AddComponent<AnimationEvent>(a => a.animationEvents = new GameEvent?[] { first, null, third });

        relay.StartAnimationEvent(i);

        Assert.Equal(expected, string.Concat(fired));
    }

    /// <summary>
    /// With a content size of 600 by 800, x is held to 0..600 and y to 0..800. In the first row y
    /// goes from 950 to 800, while x is left alone unless its axis is on.
    /// </summary>
    [Theory]
    [InlineData(true, false, 30f, 950f, 30f, 800f)]
    [InlineData(true, false, 30f, -20f, 30f, 0f)]
    [InlineData(true, false, -30f, 400f, -30f, 400f)]
    [InlineData(false, true, -30f, 950f, 0f, 950f)]
    [InlineData(false, true, 700f, 10f, 600f, 10f)]
    [InlineData(true, true, 700f, -5f, 600f, 0f)]
    [InlineData(false, false, -30f, -20f, -30f, -20f)]
    public void A_scroll_clamp_keeps_the_content_within_its_own_size_on_the_axes_switched_on(bool vertical, bool horizontal, float x, float y, float clampedX, float clampedY)
    {
        SceneObject canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject content = world.CreateObject("Content", canvas.Transform);
        UiRect rect = content.AddComponent<UiRect>(r => r.Size = new Vector2(600f, 800f));
        ScrollRectClamp clamp = content.AddComponent<ScrollRectClamp>(c =>
        {
            c.vertical = vertical;
            c.horizontall = horizontal;
        });
        rect.AnchoredPosition = new Vector2(x, y);

        clamp.ClampScroll();

        Assert.Equal(new Vector2(clampedX, clampedY), rect.AnchoredPosition);
    }

    [Fact]
    public void The_pause_sound_and_vibration_switches_set_the_time_scale_the_listener_volume_and_the_haptics_flag()
    {
        // Set before the switches are used, because the flag is written to this service.
        world.Services.Haptics = new ShakeHaptics(world);
        PauseController switches = world.CreateObject("Pause").AddComponent<PauseController>();
        switches.Pause(true);
        switches.Sound(false);
        switches.Vibration(false);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal(0f, world.AudioListener.Volume);
        Assert.False(world.Services.Haptics.Enabled);

        // The second round reverses each switch, so a method that only handled one direction would
        // fail. Pause runs opposite to the others: true gives 0, false gives 1.
        switches.Pause(false);
        switches.Sound(true);
        switches.Vibration(true);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(1f, world.AudioListener.Volume);
        Assert.True(world.Services.Haptics.Enabled);
    }
}
