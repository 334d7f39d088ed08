using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

/// <summary>What floats over the view moves off the HUD's controls, at any window size, and only off the ones shown.</summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly World world = new(5);

    public void Dispose() => world.Dispose();
    private readonly HudLayout layout;
    private readonly SceneObject gear;

    public HudLayoutTests()
    {
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        layout = world.CreateObject("layout").AddComponent<HudLayout>();
        SceneObject canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();

        // a 200 x 200 control in the bottom-right corner, 40 px from both edges: x 840..1040, y 40..240
        gear = world.CreateObject("gear", canvas.Transform);
        gear.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(1f, 0f);
            r.Pivot = new Vector2(1f, 0f);
            r.AnchoredPosition = new Vector2(-40f, 40f);
            r.Size = new Vector2(200f, 200f);
        });
        gear.AddComponent<HudControl>();
    }

    [Theory]
    [InlineData(500f, 500f, 500f, 500f)] // clear of it: stays
    [InlineData(900f, 230f, 900f, 290f)] // near the top edge: moves up
    [InlineData(850f, 150f, 790f, 150f)] // near the left edge: moves left
    [InlineData(1040f, 60f, 790f, 60f)] // the right and bottom would leave the screen: left is the way out
    public void A_rectangle_on_a_control_moves_the_shortest_way_off_it_and_stays_on_screen(float x, float y, float clearX, float clearY)
    {
        Vector2 clear = layout.KeepClear(new Vector2(x, y), new Vector2(100f, 100f));

        Assert.Equal(new Vector2(clearX, clearY), clear);
    }

    [Fact]
    public void A_hidden_control_is_not_kept_clear_of_and_counts_again_when_shown()
    {
        var on = new Vector2(940f, 140f);
        gear.SetActive(false);
        Assert.Equal(on, layout.KeepClear(on, new Vector2(50f, 50f)));

        gear.SetActive(true);
        Assert.NotEqual(on, layout.KeepClear(on, new Vector2(50f, 50f)));
    }

    [Fact]
    public void The_control_is_read_at_the_window_size_of_the_moment()
    {
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        ScreenRect gearNow = layout.Controls[0].ScreenRect;

        Vector2 clear = layout.KeepClear(gearNow.Center, new Vector2(20f, 20f));

        Assert.False(gearNow.Contains(clear));
        Assert.True(clear.X >= 0f && clear.X <= 1920f && clear.Y >= 0f && clear.Y <= 1080f);
    }
}
