/*
 * Drives the drag and drop tool with simulated pointer input and checks where a sticker ends up
 * and how far the model turns. The constructor builds the world, links the image's pointer-down
 * event to FindStickerObject and steps one frame, so a test body begins after the tool's first
 * frame. The dragging tests then press, move and release through the loop, with a step after each
 * input so that the tool meets them in separate frames. xUnit makes a new instance for each case,
 * so no world is shared between cases, and Dispose ends the one that was used.
 */
using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Collections;

/// <summary>
/// A model (one brick collider on the default layer) in front of a camera that looks along +z,
/// standing on a ground on its own layer, with a post beside it on the default layer that is not
/// part of the model; a sticker panel with one sticker image.
/// </summary>
public sealed class DragAndDropTests : IDisposable
{
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;
    private readonly Camera camera;
    private readonly SceneObject model;
    private readonly SceneObject brick;
    private readonly SceneObject post;
    private readonly SceneObject image;
    private readonly SceneObject stickerObject;
    private readonly DragAndDrop drag;
    private readonly Texture sprite = new("star", 2, 2);

    public DragAndDropTests()
    {
        loop = new HeadlessLoop(world);
        world.CreateObject("camera").Transform.Position = new Vector3(0f, 1f, -10f);
        // The camera is the first object created in this world, which is why it sits at index 0.
        // Creating another object before it would put the Camera component on the wrong one.
        camera = world.Objects[0].AddComponent<Camera>();
        // With its centre at y -0.5 and a height of 1, the top of the ground lies exactly at y 0,
        // where the ground case aims.
        Collider(world.CreateObject("ground"), new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: GameLayers.Level);

        SceneObject zone = world.CreateObject("zone");
        model = world.CreateObject("model", zone.Transform);
        brick = world.CreateObject("brick", model.Transform);
        // The cube reaches 1 unit from its centre on each axis, so the face towards the camera
        // lies at z -1. The model case aims at the middle of that face, (0, 1, -1).
        Collider(brick, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: Layers.Default);
        post = world.CreateObject("post");
        Collider(post, new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: Layers.Default);

        SceneObject canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        image = world.CreateObject("sticker image", canvas.Transform);
        image.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.AnchoredPosition = new Vector2(200f, 200f);
            r.Size = new Vector2(150f, 150f);
        });
        image.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = true;
        });

        // The tool stays inactive until its stickers and the listener are in place; activating it
        // and stepping once then runs its first frame with everything set. It starts below the
        // model because the first test checks that it moves up to become the model's sibling.
        SceneObject tool = world.CreateObject("tool", model.Transform, active: false);
        stickerObject = world.CreateObject("sticker", tool.Transform, active: false);
        stickerObject.AddComponent<MeshRenderer>(r => r.Material = new Material("sticker", Color.White));
        drag = tool.AddComponent<DragAndDrop>(d => d.stickers = new[] { new Sticker { stickerImage = image, stickerObject = stickerObject } });
        // The image is bound as the argument, so a press on it calls FindStickerObject(image), the
        // same call the picking test makes directly.
        image.GetComponent<Image>()!.pointerDownEvent.AddPersistentListener<SceneObject>(drag.FindStickerObject, image);
        tool.SetActive(true);
        loop.Step();
    }

    public enum Release
    {
        OverTheModel,
        OverTheGround,
        OverThePost,
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void On_its_first_frame_it_becomes_the_models_sibling_and_the_sticker_takes_its_picture()
    {
        Assert.Same(model.Transform.Parent, drag.Transform.Parent);
        Assert.Same(sprite, stickerObject.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        Assert.False(world.State<JoystickState>().isJoystick);

        // steering comes back when the tool goes
        drag.SceneObject.SetActive(false);
        Assert.True(world.State<JoystickState>().isJoystick);
    }

    [Theory]
    [InlineData(Release.OverTheModel)]
    [InlineData(Release.OverTheGround)]
    [InlineData(Release.OverThePost)]
    public void A_sticker_sticks_only_to_the_models_own_colliders(Release where)
    {
        // Each point lies on a surface the camera can see: the front of the brick, the ground in
        // front of the brick, and the front of the post. The post shares the brick's layer, so
        // that case shows that the layer alone does not decide whether a sticker sticks.
        Vector3 aimAt = where switch
        {
            Release.OverTheModel => new Vector3(0f, 1f, -1f),
            Release.OverTheGround => new Vector3(0f, 0f, -5f),
            _ => new Vector3(5f, 1f, -1f),
        };
        Vector2 pointer = PointerAiming(aimAt);
        // Taken before the press, because the drag moves the image and a failed drop must bring it
        // back to exactly this position.
        Vector3 imageHome = image.GetComponent<UiRect>()!.ScreenPosition;

        loop.PointerDown(new Vector2(imageHome.X, imageHome.Y));
        loop.Step();
        Assert.NotNull(drag.target);
        loop.PointerMove(pointer);
        loop.Step();
        bool onModel = where == Release.OverTheModel;
        // During the drag one of the two is visible: the sticker object while the aim is on the
        // model, the flat image anywhere else.
        Assert.Equal(onModel, stickerObject.ActiveSelf);
        Assert.Equal(!onModel, image.ActiveSelf);
        loop.PointerUp(pointer);
        loop.Step();

        if (onModel)
        {
            Assert.Same(brick.Transform, stickerObject.Transform.Parent);
            Assert.True(Vector3.Distance(new Vector3(0f, 1f, -1f), stickerObject.Transform.Position) < 0.01f);
            // A quaternion and its negative describe the same rotation, so a dot product near 1 or
            // near -1 both count as a match.
            Assert.True(Quaternion.Dot(Rotation.Euler(180f, 90f, 180f), stickerObject.Transform.Rotation) is > 0.9999f or < -0.9999f);
            Assert.False(image.ActiveSelf);
        }
        else
        {
            Assert.Same(drag.Transform, stickerObject.Transform.Parent);
            Assert.False(stickerObject.ActiveSelf);
            Assert.True(image.ActiveSelf);
            Assert.Equal(imageHome, image.GetComponent<UiRect>()!.ScreenPosition);
        }

        Assert.Null(drag.target);
    }

    [Fact]
    public void A_drag_without_a_sticker_turns_the_model_from_its_yaw_at_the_press()
    {
        // an image that belongs to no sticker picks nothing
        drag.FindStickerObject(post);
        Assert.Null(drag.target);
        model.Transform.EulerAngles = new Vector3(10f, 30f, 5f);

        // Moving 100 pixels to the right lowers the yaw by 10 degrees, from 30 to 20, while pitch
        // and roll keep their values.
        DragX(500f, 600f);
        AssertAngles(new Vector3(10f, 20f, 5f));

        // the next drag starts from where the last one left the model
        DragX(600f, 550f);
        AssertAngles(new Vector3(10f, 25f, 5f));
    }

    [Fact]
    public void Picking_a_sticker_hides_its_image_at_once_and_takes_the_first_sticker_with_that_image()
    {
        Sticker first = drag.stickers[0];
        SceneObject other = world.CreateObject("other sticker", drag.Transform, active: false);
        // Both entries share one image, so only their order in the array can decide which of them
        // is picked.
        drag.stickers = new[] { first, new Sticker { stickerImage = image, stickerObject = other } };

        drag.FindStickerObject(image);

        Assert.Same(first, drag.target);
        Assert.False(image.ActiveSelf);
        Assert.False(stickerObject.ActiveSelf || other.ActiveSelf);
    }

    private static void Collider(SceneObject o, Vector3 position, Vector3 size, int layer)
    {
        // Switched off while layer, position and size are set, so the collider first becomes
        // active with its final values.
        o.SetActive(false);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        o.SetActive(true);
    }

    // the sticker is aimed 150 pixels above the pointer, so the finger does not cover it
    private Vector2 PointerAiming(Vector3 point)
    {
        // Subtracting the offset cancels the one the tool adds: to aim at screen height 500 the
        // pointer has to be at 350.
        Vector3 s = camera.WorldToScreenPoint(point);
        return new Vector2(s.X, s.Y - 150f);
    }

    private void DragX(float from, float to)
    {
        // Height 900 is far above the sticker image, which is placed at 200 with a size of 150, so
        // the press does not pick a sticker.
        loop.PointerDown(new Vector2(from, 900f));
        loop.Step();
        // The way is split into four equal moves, each in its own frame: from 500 to 600 the
        // pointer passes 525, 550, 575 and 600. An error that builds up from frame to frame would
        // therefore show in the final angle.
        for (int i = 1; i <= 4; i++)
        {
            loop.PointerMove(new Vector2(from + ((to - from) * i / 4f), 900f));
            loop.Step();
        }

        loop.PointerUp(new Vector2(to, 900f));
        loop.Step();
    }

    private void AssertAngles(Vector3 expected)
    {
        Vector3 a = model.Transform.EulerAngles;
        Assert.True(Vector3.Distance(expected, a) < 0.01f, $"expected {expected}, got {a}");
    }
}
