/*
 * Checks how a scroll view moves its content, where it stops, and when a drag takes over from a
 * click on a button inside the list. The constructor builds one list that the tests share in
 * layout, each with its own instance. Some tests call ScrollBy directly, while the drag test sends
 * real pointer moves through the loop.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = new();
    private readonly ScrollView view;
    private readonly UiRect content;

    public ScrollViewTests()
    {
        // a 600 x 800 viewport in the middle of the screen over a 600 x 2000 list anchored at its top
        Canvas c = f.AddCanvas("HUD");
        SceneObject viewport = f.World.CreateObject("List", c.Transform);
        viewport.AddComponent<UiRect>(r => r.Size = new Vector2(600f, 800f));
        SceneObject list = f.World.CreateObject("Content", viewport.Transform);
        content = list.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(600f, 2000f);
        });
        // The button spans 800 to 2800 in the list's own height. Pixel (270, 400) falls at 1440
        // there, and at 1240 after a scroll of 200, so it hits the button both before and after
        // the drag.
        f.AddButton(list.Transform, "Item", new Vector2(300f, 1800f), new Vector2(600f, 2000f), clicks);
        view = viewport.AddComponent<ScrollView>(v => v.Content = content);
    }

    [Fact]
    public void Dragging_scrolls_within_the_contents_extent()
    {
        view.ScrollBy(new Vector2(0f, 300f));
        // ScrollBy takes screen pixels: 300 / 0.5 gives 600 reference units. The limit is 2000 -
        // 800 = 1200, and the normalized position runs from 1 at the top to 0 at the bottom.
        Assert.Equal(new Vector2(0f, 600f), view.Scroll);
        Assert.Equal(new Vector2(0f, 600f), content.AnchoredPosition);
        view.ScrollBy(new Vector2(0f, 5000f));
        Assert.Equal(1200f, view.Scroll.Y);
        Assert.Equal(0f, view.NormalizedPosition.Y, 5);
        view.ScrollBy(new Vector2(0f, -5000f));
        Assert.Equal(Vector2.Zero, view.Scroll);
        Assert.Equal(1f, view.NormalizedPosition.Y, 5);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_the_list_and_clicks_nothing()
    {
        var start = new Vector2(270f, 400f);
        f.Loop.PointerDown(start);
        f.Loop.Step();
        for (int i = 1; i <= 10; i++)
        {
            f.Loop.PointerMove(start + new Vector2(0f, i * 10f));
            f.Loop.Step();
        }

        f.Loop.PointerUp(start + new Vector2(0f, 100f));
        f.Loop.Step();

        Assert.Empty(clicks);
        // Ten moves of 10 pixels make 100 pixels, or 200 units; the release repeats the last
        // position and adds nothing.
        Assert.Equal(200f, view.Scroll.Y, 3);

        // a short press without moving still clicks the button
        f.Click(start);
        Assert.Equal(new[] { "Item" }, clicks);
    }

    [Fact]
    public void The_change_event_fires_for_every_drag_that_moved_the_content_and_not_for_one_held_at_an_end()
    {
        var seen = new List<Vector2>();
        view.onValueChanged.AddListener(seen.Add);

        view.ScrollBy(new Vector2(0f, 300f));
        view.ScrollBy(new Vector2(0f, 5000f));
        view.ScrollBy(new Vector2(0f, 10f));
        // The content is as wide as the viewport, so a sideways drag has no room to move it and
        // must not raise the event.
        view.ScrollBy(new Vector2(40f, 0f));

        Assert.Equal(2, seen.Count);
        // 600 of 1200 units scrolled gives 1 - 0.5 = 0.5.
        Assert.Equal(0.5f, seen[0].Y, 5);
        Assert.Equal(0f, seen[1].Y, 5);
    }
}
