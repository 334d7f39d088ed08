/*
 * Checks which control receives a press or click when several overlap, and when the game is told
 * that the pointer is over the UI. The tests lay out canvases and controls through the fixture,
 * send pointer events to the headless loop and step frames so that the UI handles them. Callbacks
 * append names to one shared list, so a single comparison shows which controls answered, how often
 * and in what order.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so neither the
    /// world nor the click list carries anything over.
    /// </summary>
    private readonly UiFixture f = new();
    private readonly List<string> clicks = new();

    // screen scale 0.5: a button at reference (540, 960) size 400 sits at pixels 170..370 x 380..580
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void A_click_goes_to_the_topmost_control_higher_canvases_first_then_later_siblings()
    {
        Canvas low = f.AddCanvas("Low", sortOrder: 0);
        Canvas high = f.AddCanvas("High", sortOrder: 5);
        // This button is added before the other two, so its win shows that a canvas's sort order
        // outranks being added later.
        f.AddButton(high.Transform, "HighButton", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        f.AddButton(low.Transform, "Earlier", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        f.AddButton(low.Transform, "Later", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);

        f.Click(Middle);
        high.Enabled = false;
        f.Click(Middle);
        // The canvas is enabled again first, so that only its inactive object can explain why
        // HighButton misses the third click.
        high.Enabled = true;
        high.SceneObject.SetActive(false);
        f.Click(Middle);

        Assert.Equal(new[] { "HighButton", "Later", "Later" }, clicks);
    }

    [Fact]
    public void A_non_interactable_button_takes_no_click_reports_it_as_refused_and_shows_the_dimmed_tint()
    {
        Canvas c = f.AddCanvas("HUD");
        f.AddButton(c.Transform, "Below", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        Button top = f.AddButton(c.Transform, "Top", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        top.refusedEvent.AddListener(() => clicks.Add("Top refused"));
        top.Interactable = false;

        // The press and release are sent separately instead of through Click, because IsPressed
        // and PointerOverUi have to be read while the pointer is down.
        f.Loop.PointerDown(Middle);
        f.Loop.Step();
        Assert.False(top.IsPressed);
        Assert.True(f.World.Input.PointerOverUi, "the dimmed button still covers what lies below it");
        f.Loop.PointerUp(Middle);
        f.Loop.Step();

        // One refusal covers the whole press and release, and Below adds no entry: the dimmed
        // button blocks the click instead of passing it down.
        Assert.Equal(new[] { "Top refused" }, clicks);
        Assert.Equal(top.DisabledTint, top.CurrentTint);
        Assert.True(top.CurrentTint.A < 1f);

        // a hidden button neither clicks nor refuses
        top.SceneObject.SetActive(false);
        // Nothing is asserted right after this direct call; a stray entry would show up in the
        // final list, which allows only the earlier refusal and the last click.
        top.Click();
        top.SceneObject.SetActive(true);

        top.Interactable = true;
        f.Click(Middle);
        Assert.Equal(new[] { "Top refused", "Top" }, clicks);
    }

    [Fact]
    public void A_press_held_shows_the_pressed_tint_and_a_release_outside_the_button_clicks_nothing()
    {
        Canvas c = f.AddCanvas("HUD");
        Button b = f.AddButton(c.Transform, "Play", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);

        f.Loop.PointerDown(Middle);
        f.Loop.Step();
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedTint, b.CurrentTint);
        // Pixel (10, 10) lies outside the button's square, and the step that follows lets the UI
        // see the pointer leave before the release arrives.
        f.Loop.PointerMove(new Vector2(10f, 10f));
        f.Loop.Step();
        f.Loop.PointerUp(new Vector2(10f, 10f));
        f.Loop.Step();

        Assert.Empty(clicks);
        Assert.False(b.IsPressed);
        Assert.Equal(Color.White, b.CurrentTint);

        // a press and release inside one frame is a click too
        f.Loop.Tap(Middle);
        f.Loop.Step();
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void A_press_outside_every_control_is_left_to_the_game()
    {
        Canvas c = f.AddCanvas("HUD");
        f.AddButton(c.Transform, "Play", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        f.Loop.PointerDown(new Vector2(20f, 20f));
        f.Loop.Step();
        Assert.False(f.World.Input.PointerOverUi);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_its_new_value()
    {
        Canvas c = f.AddCanvas("HUD");
        SceneObject o = f.World.CreateObject("Sound", c.Transform);
        // No anchor or position is set, yet the click at pixel (270, 480) has to hit, so this
        // relies on a rect's default place being the centre of the canvas.
        o.AddComponent<UiRect>(r => r.Size = new Vector2(400f, 400f));
        SceneObject check = f.World.CreateObject("Check", o.Transform, active: false);
        Toggle t = o.AddComponent<Toggle>(t => t.Checkmark = check);
        var values = new List<bool>();
        t.onValueChanged.AddListener(values.Add);

        f.Click(Middle);
        Assert.True(check.ActiveSelf);
        f.Click(Middle);
        Assert.Equal(new[] { true, false }, values);
    }

    /// <summary>
    /// The rows cover an uncovered image that takes presses, one that ignores them, and one hidden
    /// under a button, where only the button's click may be recorded.
    /// </summary>
    [Theory]
    [InlineData(true, false, "image")]
    [InlineData(false, false, "")]
    [InlineData(true, true, "Over")]
    public void A_press_on_an_image_that_takes_presses_fires_its_pointer_down_event(bool raycastTarget, bool buttonOver, string expected)
    {
        Canvas c = f.AddCanvas("HUD");
        SceneObject o = f.World.CreateObject("Sticker", c.Transform);
        o.AddComponent<UiRect>(r => r.Size = new Vector2(400f, 400f));
        Image image = o.AddComponent<Image>(i => i.RaycastTarget = raycastTarget);
        image.pointerDownEvent.AddListener(() => clicks.Add("image"));
        if (buttonOver)
        {
            f.AddButton(c.Transform, "Over", new Vector2(540f, 960f), new Vector2(400f, 400f), clicks);
        }

        // fired on the press itself, once, while the pointer is held
        f.Loop.PointerDown(Middle);
        f.Loop.Step();
        // Five pixels to the side is still on the image, so this move and the three frames would
        // expose an event that repeats while the pointer is held.
        f.Loop.PointerMove(Middle + new Vector2(5f, 0f));
        f.Loop.Step(3);
        // The covered row is still empty at this point because the button clicks on release, which
        // is why the expected text is compared only at the end.
        Assert.Equal(raycastTarget && !buttonOver ? new[] { "image" } : Array.Empty<string>(), clicks);
        Assert.Equal(raycastTarget, f.World.Input.PointerOverUi);
        f.Loop.PointerUp(Middle);
        f.Loop.Step();
        Assert.Equal(expected, string.Join(",", clicks));
    }
}
