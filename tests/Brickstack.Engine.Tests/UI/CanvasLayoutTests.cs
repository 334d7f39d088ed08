using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(720, 1920, 0.6666667f)]
    public void The_canvas_scales_the_portrait_reference_to_fit_the_screen(int width, int height, float scale)
    {
        var f = new UiFixture();
        f.World.Screen.Width = width;
        f.World.Screen.Height = height;
        Canvas c = f.AddCanvas("HUD");
        Assert.Equal(scale, c.ScaleFactor, 5);
        Assert.Equal(width, c.Size.X * c.ScaleFactor, 2);
        Assert.Equal(height, c.Size.Y * c.ScaleFactor, 2);
    }

    [Theory]
    [InlineData(540, 960, 1f, 0.5f, 1000f)]
    [InlineData(540, 960, 1.5f, 0.54f, 1000f)]
    [InlineData(1280, 720, 1.25f, 0.45f, 1000f)]
    [InlineData(1280, 720, 1.25f, 0.46875f, 940f)]
    [InlineData(1280, 720, 1.5f, 0.5538462f, 940f)]
    [InlineData(540, 960, 7f, 0.54f, 1000f)]
    [InlineData(540, 960, float.NaN, 0.5f, 1000f)]
    public void The_ui_size_grows_a_canvas_only_as_far_as_its_minimum_size_still_fits(int width, int height, float uiScale, float scale, float minimumWidth)
    {
        var f = new UiFixture();
        f.World.Screen.Width = width;
        f.World.Screen.Height = height;
        f.World.Screen.UiScale = uiScale;
        Canvas c = f.AddCanvas("Panels");
        if (minimumWidth < 1000f)
        {
            c.MinimumSize = new Vector2(minimumWidth, 1300f);
        }

        Assert.Equal(scale, c.ScaleFactor, 5);
        Assert.True(c.Size.X >= c.MinimumSize.X - 0.01f && c.Size.Y >= c.MinimumSize.Y - 0.01f);
    }

    [Fact]
    public void A_rectangle_is_placed_by_anchor_pivot_position_size_and_the_scales_above_it()
    {
        var f = new UiFixture();
        Canvas c = f.AddCanvas("HUD");

        // top-right corner, 20 units in, on a 540 x 960 screen (scale 0.5)
        SceneObject panel = f.World.CreateObject("Panel", c.Transform);
        UiRect p = panel.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.One;
            r.Pivot = Vector2.One;
            r.AnchoredPosition = new Vector2(-20f, -20f);
            r.Size = new Vector2(400f, 200f);
        });
        Assert.Equal(new ScreenRect(330f, 850f, 200f, 100f), p.GetScreenRect());

        // a centred child; the panel's scale of 2 about its pivot (its top-right corner) scales the child too
        SceneObject child = f.World.CreateObject("Icon", panel.Transform);
        UiRect icon = child.AddComponent<UiRect>(r => r.Size = new Vector2(100f, 100f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new ScreenRect(130f, 750f, 400f, 200f), p.GetScreenRect());
        Assert.Equal(new ScreenRect(280f, 800f, 100f, 100f), icon.GetScreenRect());

        // stretched anchors: the size is added to the parent's span
        UiRect bar = f.World.CreateObject("Bar", c.Transform).AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.Size = new Vector2(-100f, 80f);
        });
        Assert.Equal(new ScreenRect(25f, 0f, 490f, 40f), bar.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        var f = new UiFixture();
        Canvas c = f.AddCanvas("HUD");
        SceneObject panel = f.World.CreateObject("Panel", c.Transform);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        panel.AddComponent<UiRect>(r => r.Anchor = new Vector2(0.25f, 0.75f));
        UiRect marker = f.World.CreateObject("Marker", panel.Transform).AddComponent<UiRect>();

        marker.ScreenPosition = new Vector3(100f, 200f, 7f);
        Assert.Equal(new Vector3(100f, 200f, 0f), marker.ScreenPosition);
        Assert.Equal(new Vector2(100f, 200f), marker.GetScreenRect().Center);
    }
}
