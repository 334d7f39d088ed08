/*
 * Builds the preview scene for each shipped collection in a 540 x 960 view and checks how its
 * camera frames the model. Shipped supplies the names, and the test looks each model up again by
 * name. It projects the corners of the model's bounds to the screen and judges the rectangle
 * around them.
 */
using System.Numerics;
using Brickstack.Content;
using Brickstack.Content.Data;
using Brickstack.Content.Scenes;
using Brickstack.Engine;

namespace Brickstack.Game.Tests.Content;

public class PreviewSceneTests
{
    public static TheoryData<string> Shipped()
    {
        var names = new TheoryData<string>();
        foreach (CollectionDefinition c in ContentCheck.AllCollections(GameContent.Load()))
        {
            names.Add(c.Name);
        }

        return names;
    }

    // the tall, thin rocket and the wide, flat ship fit a portrait view in different ways
    [Theory]
    [MemberData(nameof(Shipped))]
    public void The_preview_shows_the_whole_finished_model_and_fills_much_of_the_view(string name)
    {
        GameContent content = GameContent.Load();
        CollectionDefinition model = ContentCheck.AllCollections(content).First(c => c.Name == name);
        using var world = new World(1);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        PreviewScene.Build(world, content, model);
        Camera camera = Camera.Main(world)!;

        (Vector3 min, Vector3 max) = ModelBuilder.Bounds(model);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks min or max on one axis: i = 5 gives max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 p = camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > 0f, $"{name}: a corner is behind the camera");
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }

        Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= 540f && high.Y <= 960f, $"{name}: the model spills out of the view ({low} to {high})");
        // One direction is enough: more than 324 pixels wide or 576 high.
        Assert.True(high.X - low.X > 540f * 0.6f || high.Y - low.Y > 960f * 0.6f, $"{name}: the model is lost in the view ({low} to {high})");
    }
}
