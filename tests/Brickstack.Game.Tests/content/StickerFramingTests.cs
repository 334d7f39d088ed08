/*
 * Checks the camera placement that StickerBuilder.Framing gives for the collections in the loaded
 * scene that have a gold part. The test rebuilds the camera's axes from eye and focus and projects
 * brick positions by hand onto a 9:16 view. A brick position outside the band left free by the
 * interface fails it.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Content;

public sealed class StickerFramingTests
{
    [Fact]
    public void The_sticker_camera_shows_each_decorated_model_whole_between_the_HUD_and_the_sticker_strip()
    {
        using var run = new GameRun(autoplay: false, beforeLoad: GameRun.SavePastTutorial);
        List<Collection> decorated = run.World.Objects.Select(o => o.GetComponent<Collection>()).OfType<Collection>().Where(c => c.goldPart != null).ToList();
        Assert.NotEmpty(decorated);
        // Half of a 50 degree vertical field of view: a point at height depth * tanHalf lies on
        // the view's top edge, y = 1.
        float tanHalf = MathF.Tan(25f * MathF.PI / 180f);
        foreach (Collection model in decorated)
        {
            (Vector3 eye, Vector3 focus) = StickerBuilder.Framing(model);
            Vector3 forward = Vector3.Normalize(focus - eye);
            Vector3 right = Vector3.Normalize(Vector3.Cross(new Vector3(0f, 1f, 0f), forward));
            Vector3 up = Vector3.Cross(forward, right);
            foreach (Bricks part in model.parts.Append(model.goldPart!))
            {
                foreach (SceneObject brick in part.allBricks)
                {
                    // Eye and focus are in the model's local space, so the brick's world position
                    // is brought there before the subtraction.
                    Vector3 p = model.Transform.InverseTransformPoint(brick.Transform.Position) - eye;
                    float depth = Vector3.Dot(p, forward);
                    float y = Vector3.Dot(p, up) / (depth * tanHalf);
                    float x = Vector3.Dot(p, right) / (depth * tanHalf * (9f / 16f));

                    // a 9:16 window: the top 16% under the HUD's top row, the bottom 25% under the strip
                    Assert.InRange(y, -0.5f, 0.68f);
                    Assert.InRange(x, -1f, 1f);
                }
            }
        }
    }
}
