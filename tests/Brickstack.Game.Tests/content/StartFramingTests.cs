/*
 * Checks what the camera shows from the start position by projecting places in the level to screen
 * points and comparing these with the rectangles of HUD elements. Both tests load a level 3 save
 * and let two seconds pass before measuring. The first covers the player, the pad and the showcase
 * models, and the second follows the pad's name plate into and out of view.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

public sealed class StartFramingTests
{
    [Fact]
    public void From_the_start_position_the_player_the_upgrade_pad_and_the_showcase_show_clear_of_the_HUD()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetLevel(3);
            new SaveAndLoad(context).Save(record);
        });
        run.Loop.StepSeconds(2f);
        Camera main = Camera.Main(run.World)!;
        var covers = new List<ScreenRect>();
        foreach (Image image in run.World.FindAllActive<Image>())
        {
            // the HUD's buttons, counters and meter; a thin timer bar may cross a model
            SceneObject o = image.SceneObject;
            if (o.GetComponent<Button>() != null || o.Name.EndsWith(" counter", StringComparison.Ordinal) || o.Name == "Surprise meter")
            {
                covers.Add(o.GetComponent<UiRect>()!.GetScreenRect());
            }
        }

        // Gold collections have showcase places too, and the total is needed because a model's
        // spot depends on it.
        int count = run.Content.Collections.Count + run.Content.GoldCollections.Count;
        // The division rounds up, so an odd total puts the extra model in front: 7 models give 4
        // in front and 3 behind.
        int front = (count + 1) / 2;
        var points = new List<(string What, Vector3 At)>
        {
            ("player", run.World.FindWithTag(GameTags.Player)!.Transform.Position + new Vector3(0f, 1f, 0f)),
            ("upgrade pad", EconomyBuilder.PadPlace),
        };
        for (int i = 0; i < front; i++)
        {
            // the model from its feet to its middle
            points.Add(("front showcase model " + i, LevelLayout.ShowcaseSpot(i, count) + new Vector3(0f, 0.2f, 0f)));
            // Two heights per model catch a HUD element that covers only its feet or only its
            // middle.
            points.Add(("front showcase model " + i, LevelLayout.ShowcaseSpot(i, count) + new Vector3(0f, 1.2f, 0f)));
        }

        // the back row stands below the counters, between the buttons of the row under them
        float countersBottom = run.World.FindByName("Money counter")!.GetComponent<UiRect>()!.GetScreenRect().Y;
        for (int i = front; i < count; i++)
        {
            // Screen Y grows upward, so a point below the counters has a smaller Y than their
            // bottom edge.
            Vector3 p = main.WorldToScreenPoint(LevelLayout.ShowcaseSpot(i, count) + new Vector3(0f, 0.8f, 0f));
            Assert.True(p.Y < countersBottom, $"back showcase model {i} is behind the counters at {p}");
        }

        foreach ((string what, Vector3 at) in points)
        {
            Vector3 p = main.WorldToScreenPoint(at);
            var screen = new Vector2(p.X, p.Y);
            // Z must be positive because a point behind the camera can still project to
            // coordinates inside the screen.
            Assert.True(p.Z > 0f && p.X > 0f && p.X < main.PixelWidth && p.Y > 0f && p.Y < main.PixelHeight, $"{what} is off screen at {screen}");
            Assert.False(covers.Exists(r => r.Contains(screen)), $"the HUD covers the {what} at {screen}");
        }
    }

    [Fact]
    public void The_upgrade_pad_is_named_over_it_while_it_is_in_view_and_not_once_it_is_out_of_it()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetLevel(3);
            new SaveAndLoad(context).Save(record);
        });
        run.Loop.StepSeconds(2f);
        // The plate is the label's first child, and it is the object that gets switched on and
        // off.
        SceneObject plate = run.World.FindByName("Upgrade pad label")!.Transform.GetChild(0).SceneObject;
        Assert.True(plate.ActiveSelf);
        Vector3 pad = Camera.Main(run.World)!.WorldToScreenPoint(EconomyBuilder.PadPlace);
        ScreenRect at = plate.GetComponent<UiRect>()!.GetScreenRect();
        // The plate may sit up to 60 pixels to either side of the pad's projected point.
        Assert.InRange(at.Center.X, pad.X - 60f, pad.X + 60f);
        Assert.True(at.Y > pad.Y, "the name is not over the pad");

        // across the level the pad is behind the camera's view: no name floats at the screen's edge
        run.World.FindWithTag(GameTags.Player)!.Transform.Position = new Vector3(8f, 0f, 24f);
        // Time has to pass after the move so that the camera and the plate can react to the
        // player's new place.
        run.Loop.StepSeconds(2f);
        Assert.False(plate.ActiveSelf);
    }
}
