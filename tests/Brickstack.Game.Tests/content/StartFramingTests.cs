using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Player;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Content;

[Collection(ClassWideStateCollection.Name)]
public sealed class StartFramingTests
{
    /// <summary>Where a showcase model stands, a little above its pedestal's top.</summary>
    private static Vector3 ModelAt(int index, int count) => LevelLayout.ShowcaseSpot(index, count) + new Vector3(0f, 0.8f, 0f);

    [Theory]
    [InlineData(0)] // the follow camera at the start position
    [InlineData(1)] // the overview the View button switches to
    public void From_the_start_position_the_front_showcase_row_and_the_player_show_clear_of_the_HUD(int camera)
    {
        using var run = new GameRun(autoplay: false, beforeLoad: context =>
        {
            var record = new GameData();
            record.SetLevel(3);
            new SaveAndLoad(context).Save(record);
        });
        CameraController.currentCamera = 0;
        run.Loop.Step(5);
        if (camera == 1)
        {
            run.Loop.Tap(run.World.FindByName("View button")!.GetComponent<UiRect>()!.GetScreenRect().Center);
        }

        run.Loop.StepSeconds(2f);
        Camera main = Camera.Main(run.World)!;
        var covers = new List<ScreenRect>();
        foreach (Image image in run.World.FindAllActive<Image>())
        {
            // buttons, counters and meters on the HUD; the full-screen backdrops are not shown here
            ScreenRect r = image.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
            if (image.Color.A > 0.3f && r.Width < main.PixelWidth * 0.9f)
            {
                covers.Add(r);
            }
        }

        int count = run.Content.Collections.Count + run.Content.GoldCollections.Count;
        var points = new List<(string What, Vector3 At)> { ("player", run.World.FindWithTag("Player")!.Transform.Position + new Vector3(0f, 1f, 0f)) };
        for (int i = 0; i < (count + 1) / 2; i++)
        {
            points.Add(("front showcase model " + i, ModelAt(i, count)));
        }

        foreach ((string what, Vector3 at) in points)
        {
            Vector3 p = main.WorldToScreenPoint(at);
            var screen = new Vector2(p.X, p.Y);
            Assert.True(p.Z > 0f && p.Y > 0f && p.Y < main.PixelHeight, $"{what} is off screen at {screen}");
            Assert.False(covers.Exists(r => r.Contains(screen)), $"the HUD covers the {what} at {screen}");
        }
    }
}
