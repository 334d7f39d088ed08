/*
 * Checks the keyboard and gamepad way of placing stickers and turning the model. The constructor
 * puts StickerKeys on the same object as DragAndDrop and steps one frame, so that a test can send
 * keys straight away. Choosing a sticker by key ends in the same DragAndDrop state as a pointer
 * press, and the tests look at the results: the sticker's parent, which of sticker and image is
 * visible, and the model's yaw.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Game.Tests.Collections;

/// <summary>A model (one brick collider) in front of a camera, a sticker panel with one image, and the key path beside the drag and drop.</summary>
public sealed class StickerKeysTests : IDisposable
{
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();
    private readonly HeadlessLoop loop;
    private readonly SceneObject model;
    private readonly SceneObject brick;
    private readonly SceneObject image;
    private readonly SceneObject stickerObject;
    private readonly StickerKeys keys;

    public StickerKeysTests()
    {
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        loop = new HeadlessLoop(world);
        world.CreateObject("camera").Transform.Position = new Vector3(0f, 1f, -10f);
        world.Objects[0].AddComponent<Camera>();
        SceneObject zone = world.CreateObject("zone");
        model = world.CreateObject("model", zone.Transform);
        brick = world.CreateObject("brick", model.Transform);
        // The brick's centre is at the camera's height and straight ahead of it, so the middle of
        // the view falls on the model.
        brick.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        brick.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));

        SceneObject canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        image = world.CreateObject("sticker image", canvas.Transform);
        image.AddComponent<UiRect>(r =>
        {
            r.Anchor = Vector2.Zero;
            r.AnchoredPosition = new Vector2(200f, 200f);
            r.Size = new Vector2(150f, 150f);
        });
        Image picture = image.AddComponent<Image>(i => i.RaycastTarget = true);

        // Both components and the listener are added while the tool is inactive, so its first
        // frame, run by the Step below, finds them complete.
        SceneObject tool = world.CreateObject("tool", model.Transform, active: false);
        stickerObject = world.CreateObject("sticker", tool.Transform, active: false);
        DragAndDrop drag = tool.AddComponent<DragAndDrop>(d => d.stickers = new[] { new Sticker { stickerImage = image, stickerObject = stickerObject } });
        keys = tool.AddComponent<StickerKeys>();
        picture.pointerDownEvent.AddPersistentListener<SceneObject>(drag.FindStickerObject, image);
        tool.SetActive(true);
        loop.Step();
    }

    public enum Ending
    {
        ConfirmOnTheModel,
        BackOnTheModel,
        ConfirmBesideIt,
    }

    [Theory]
    [InlineData(Ending.ConfirmOnTheModel, true)]
    [InlineData(Ending.BackOnTheModel, false)]
    [InlineData(Ending.ConfirmBesideIt, false)]
    public void A_sticker_chosen_by_keys_follows_the_cursor_and_stays_only_where_confirm_puts_it_on_the_model(Ending ending, bool attached)
    {
        // Tab and Enter choose the image without any pointer, after which the keys are in aiming
        // mode.
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.True(keys.IsAiming);
        Assert.True(stickerObject.ActiveSelf, "the cursor starts on the model");
        Assert.False(image.ActiveSelf);

        if (ending == Ending.ConfirmBesideIt)
        {
            // Holding the key for 1.5 seconds takes the cursor past the edge of the brick. The
            // image coming back is the sign that it no longer points at the model.
            loop.Key(Key.Right, true);
            loop.StepSeconds(1.5f);
            loop.Key(Key.Right, false);
            Assert.False(stickerObject.ActiveSelf);
            Assert.True(image.ActiveSelf, "off the model the sticker shows as its image at the cursor");
        }

        // Two of the three endings confirm with Enter; they differ only in where the cursor is at
        // that moment. Escape is pressed with the cursor still on the model, so there the refusal
        // comes from the key and not from the place.
        Press(ending == Ending.BackOnTheModel ? Key.Escape : Key.Enter);

        Assert.False(keys.IsAiming);
        // However the aiming ends, the focus capture has to be released.
        Assert.Null(UiSystem.For(world).Focus.Capture);
        Assert.Equal(attached, stickerObject.Transform.Parent == brick.Transform);
        Assert.Equal(attached, stickerObject.ActiveSelf);
        Assert.Equal(!attached, image.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.E, 315f)]
    [InlineData(Key.PadRightShoulder, 315f)]
    [InlineData(Key.Q, 45f)]
    [InlineData(Key.PadLeftShoulder, 45f)]
    public void The_turn_keys_turn_the_model_about_its_vertical_axis(Key key, float yaw)
    {
        // The model starts at yaw 0 and turns 45 degrees in half a second, which is 90 degrees per
        // second. Q and the left shoulder give 45; E and the right shoulder give -45, which reads
        // as 315. The comparison rounds to whole degrees, so small frame-time differences do not
        // matter.
        loop.Key(key, true);
        loop.StepSeconds(0.5f);
        loop.Key(key, false);

        Assert.Equal(yaw, model.Transform.EulerAngles.Y, 0);
    }

    private void Press(Key key)
    {
        // Down and up fall in separate frames, so the press and the release are each seen by a
        // step.
        loop.Key(key, true);
        loop.Step();
        loop.Key(key, false);
        loop.Step();
    }
}
