using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

public class FocusNavigationTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = new();

    private readonly KeyProbe probe;

    public FocusNavigationTests()
    {
        probe = f.World.CreateObject("Probe").AddComponent<KeyProbe>();
    }

    private FocusNavigator Focus => UiSystem.For(f.World).Focus;

    private string? FocusedName => Focus.Focused?.SceneObject.Name;

    // a tap: down for one frame, up the next
    private void Press(Key key, Key with = Key.None)
    {
        if (with != Key.None)
        {
            f.Loop.Key(with, true);
        }

        f.Loop.Key(key, true);
        f.Loop.Step();
        f.Loop.Key(key, false);
        if (with != Key.None)
        {
            f.Loop.Key(with, false);
        }

        f.Loop.Step();
    }

    // two rows of two and a wide one below, added out of reading order
    private Canvas Grid()
    {
        Canvas c = f.AddCanvas("HUD");
        f.AddButton(c.Transform, "Bottom", new Vector2(540f, 400f), new Vector2(600f, 150f), clicks);
        f.AddButton(c.Transform, "TopRight", new Vector2(800f, 1500f), new Vector2(300f, 150f), clicks);
        f.AddButton(c.Transform, "TopLeft", new Vector2(280f, 1510f), new Vector2(300f, 150f), clicks);
        f.AddButton(c.Transform, "MidLeft", new Vector2(280f, 1000f), new Vector2(300f, 150f), clicks);
        f.AddButton(c.Transform, "MidRight", new Vector2(800f, 1000f), new Vector2(300f, 150f), clicks);
        f.Loop.Step();
        return c;
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        Grid();
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName);
        }

        Press(Key.Tab, with: Key.Shift);
        seen.Add(FocusedName);

        Assert.Equal(new[] { "TopLeft", "TopRight", "MidLeft", "MidRight", "Bottom", "TopLeft", "Bottom" }, seen);
        Assert.True(Focus.RingShown);
    }

    [Theory]
    [InlineData(Key.Right, "TopRight")]
    [InlineData(Key.Down, "MidLeft")]
    [InlineData(Key.Left, "Bottom")]
    [InlineData(Key.Up, "Bottom")]
    public void An_arrow_moves_to_the_nearest_control_that_way_or_else_on_in_reading_order(Key arrow, string expected)
    {
        Grid();
        Press(Key.Tab);
        Assert.Equal("TopLeft", FocusedName);

        Press(arrow);

        Assert.Equal(expected, FocusedName);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadSouth)]
    public void Confirm_presses_the_focused_control_once_the_ring_shows(Key confirm)
    {
        Grid();
        Press(confirm);
        Assert.Empty(clicks);

        Press(Key.Tab);
        Press(Key.Tab);
        Press(confirm);

        Assert.Equal(new[] { "TopRight" }, clicks);
    }

    [Fact]
    public void On_the_hud_the_arrows_steer_until_tab_chooses_a_control_and_steering_with_wasd_gives_them_back()
    {
        Grid();
        f.Loop.Key(Key.Up, true);
        f.Loop.Step();
        Assert.Contains(Key.Up, probe.Held);
        Assert.Null(Focus.Focused);
        f.Loop.Key(Key.Up, false);
        f.Loop.Step();

        Press(Key.Tab);
        f.Loop.Key(Key.Down, true);
        f.Loop.Step();
        Assert.DoesNotContain(Key.Down, probe.Held);
        Assert.Equal("MidLeft", FocusedName);
        f.Loop.Key(Key.Down, false);

        f.Loop.Key(Key.W, true);
        f.Loop.Step();
        Assert.False(Focus.HudEngaged);
        Assert.False(Focus.RingShown);
        f.Loop.Key(Key.W, false);
        f.Loop.Key(Key.Up, true);
        f.Loop.Step();
        Assert.Contains(Key.Up, probe.Held);
    }

    [Fact]
    public void A_held_arrow_moves_once_then_repeats_after_a_delay()
    {
        Grid();
        Press(Key.Tab);
        f.Loop.Key(Key.Down, true);
        f.Loop.Step();
        Assert.Equal("MidLeft", FocusedName);
        f.Loop.StepSeconds(FocusNavigator.RepeatDelay * 0.5f);
        Assert.Equal("MidLeft", FocusedName);
        f.Loop.StepSeconds(FocusNavigator.RepeatDelay * 0.6f);
        Assert.Equal("Bottom", FocusedName);
    }

    [Fact]
    public void A_control_covered_by_another_is_passed_by()
    {
        Canvas c = Grid();
        Canvas over = f.AddCanvas("Over", sortOrder: 5);
        SceneObject cover = f.World.CreateObject("Cover", over.Transform);
        cover.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.AnchoredPosition = new Vector2(800f, 1500f);
            r.Size = new Vector2(320f, 170f);
        });
        cover.AddComponent<Image>(i => i.RaycastTarget = true);
        f.Loop.Step();

        Press(Key.Tab);
        Press(Key.Tab);

        Assert.Equal("MidLeft", FocusedName);
        Assert.NotNull(c);
    }

    [Fact]
    public void Using_the_mouse_hides_the_ring()
    {
        Grid();
        Press(Key.Tab);
        Assert.True(Focus.RingShown);

        f.Loop.PointerMove(new Vector2(10f, 10f));
        f.Loop.Step();

        Assert.False(Focus.RingShown);
    }

    private (SceneObject Root, Button Close) Panel(string name, bool modal, bool withClose = true, int sortOrder = 10)
    {
        Canvas canvas = f.AddCanvas(name + " canvas", sortOrder);
        SceneObject root = f.World.CreateObject(name, canvas.Transform);
        root.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
        });
        Button first = f.AddButton(root.Transform, name + " first", new Vector2(540f, 1200f), new Vector2(400f, 150f), clicks);
        Button close = f.AddButton(root.Transform, name + " close", new Vector2(540f, 800f), new Vector2(400f, 150f), clicks);
        close.onClick.AddListener(() => root.SetActive(false));
        root.AddComponent<FocusPanel>(p =>
        {
            p.Modal = modal;
            p.CloseButton = withClose ? close : null;
        });
        root.SetActive(false);
        Assert.NotNull(first);
        return (root, close);
    }

    [Fact]
    public void An_opened_panel_takes_the_focus_escape_presses_its_close_button_and_the_hud_gets_its_focus_back()
    {
        Grid();
        (SceneObject root, _) = Panel("Store", modal: false);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("TopRight", FocusedName);

        root.SetActive(true);
        f.Loop.Step();
        Assert.Equal("Store first", FocusedName);
        Assert.True(Focus.RingShown, "a player on the keys sees where the focus went");
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("Store first", FocusedName);

        f.Loop.Key(Key.Escape, true);
        f.Loop.Step();
        Assert.DoesNotContain(Key.Escape, probe.Pressed);
        f.Loop.Key(Key.Escape, false);
        f.Loop.Step();

        Assert.False(root.ActiveSelf);
        Assert.Equal(new[] { "Store close" }, clicks);
        Assert.Equal("TopRight", FocusedName);
        Assert.True(Focus.HudEngaged);
    }

    [Fact]
    public void A_modal_prompt_shows_the_ring_at_once_even_after_the_mouse_and_a_panel_without_close_lets_escape_through()
    {
        Grid();
        (SceneObject root, _) = Panel("Chest", modal: true, withClose: false);
        f.Loop.PointerMove(new Vector2(5f, 5f));
        f.Loop.Step();

        root.SetActive(true);
        f.Loop.Step();
        Assert.True(Focus.RingShown);
        Assert.Equal("Chest first", FocusedName);

        f.Loop.Key(Key.Escape, true);
        f.Loop.Step();
        Assert.Contains(Key.Escape, probe.Pressed);
        f.Loop.Key(Key.Escape, false);
        f.Loop.Step();
        Press(Key.Enter);

        Assert.Equal(new[] { "Chest first" }, clicks);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void The_topmost_of_two_open_panels_holds_the_focus()
    {
        (SceneObject low, _) = Panel("Low", modal: false, sortOrder: 10);
        (SceneObject high, _) = Panel("High", modal: true, sortOrder: 20);
        low.SetActive(true);
        high.SetActive(true);
        f.Loop.Step();
        Assert.Equal("High", Focus.Scope?.SceneObject.Name);

        Press(Key.Escape);
        Assert.Equal("Low", Focus.Scope?.SceneObject.Name);
        Assert.Equal("Low first", FocusedName);
    }

    [Fact]
    public void A_shortcut_key_presses_its_button_in_the_open_panel_only()
    {
        (SceneObject root, Button close) = Panel("Store", modal: true);
        close.SceneObject.AddComponent<KeyShortcut>(k =>
        {
            k.First = Key.PadLeftShoulder;
            k.Second = Key.PadRightShoulder;
        });
        Press(Key.PadRightShoulder);
        Assert.Empty(clicks);

        root.SetActive(true);
        f.Loop.Step();
        Press(Key.PadRightShoulder);

        Assert.Equal(new[] { "Store close" }, clicks);
    }

    [Fact]
    public void While_captured_the_keys_are_reported_to_the_capturer_and_reach_nothing_else()
    {
        Grid();
        Press(Key.Tab);
        SceneObject holder = f.World.CreateObject("Aim");
        Focus.Capture = holder.AddComponent<UiRect>();

        f.Loop.Key(Key.Right, true);
        f.Loop.Key(Key.Enter, true);
        f.Loop.Step();

        Assert.Equal(new Vector2(1f, 0f), Focus.CapturedDirection);
        Assert.True(Focus.CapturedConfirm);
        Assert.DoesNotContain(Key.Right, probe.Held);
        Assert.DoesNotContain(Key.Enter, probe.Pressed);
        Assert.Equal("TopLeft", FocusedName);
        Assert.Empty(clicks);
    }
}
