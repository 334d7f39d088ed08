using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// A floating joystick: where the pointer goes down becomes the centre, and the drag away from it
/// gives <see cref="direction"/>, proportional up to <see cref="maxJoystickLenght"/> pixels and of
/// length 1 beyond. While no pointer is held, the keys and a gamepad's left stick give the same
/// output, so everything that reads the joystick sees one steering source. The image under the
/// pointer and a phantom trailing toward the centre are shown only while the pointer is held.
/// The world's <see cref="JoystickState.isJoystick"/> gate switches every joystick of it off at once.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>How far the phantom image trails behind the pointer at full deflection, in pixels.</summary>
    public const float PhantomOffset = 50f;

    /// <summary>Steering output: x right, y up on the screen, length 0 to 1.</summary>
    public Vector2 direction;

    /// <summary>Drag length in screen pixels at which <see cref="direction"/> reaches length 1; must be positive.</summary>
    public float maxJoystickLenght = 10f;

    /// <summary>Whether the joystick shows and moves its images.</summary>
    public bool rendererJoystickImage = true;

    /// <summary>The image under the pointer; its object is shown and hidden by the joystick.</summary>
    public UiRect? joystickImage;

    /// <summary>The image trailing toward the press point.</summary>
    public UiRect? joystickPhantomImage;

    /// <summary>Gamepad stick deflection below which the stick counts as centred.</summary>
    public float stickDeadZone = DesktopSteering.DefaultDeadZone;

    /// <summary>Pointer position when the current press began; only x and y are used.</summary>
    internal Vector3 startTouchPosition;

    /// <summary>Places the two images for the current pointer position and direction.</summary>
    public void RendererJoystickImage()
    {
        if (!rendererJoystickImage)
        {
            return;
        }

        Vector3 pointer = Input.PointerPosition;
        if (joystickImage.IsAlive())
        {
            joystickImage.ScreenPosition = pointer;
        }

        if (joystickPhantomImage.IsAlive())
        {
            joystickPhantomImage.ScreenPosition = new Vector3(
                pointer.X - (PhantomOffset * direction.X),
                pointer.Y - (PhantomOffset * direction.Y),
                pointer.Z);
        }
    }

    /// <summary>Shows (<paramref name="b"/> true) or hides the joystick image; the phantom follows only through the scene layout.</summary>
    public void ActivateDeactivateJoystick(bool b)
    {
        if (rendererJoystickImage && joystickImage.IsAlive() && joystickImage.SceneObject.ActiveSelf != b)
        {
            joystickImage.SceneObject.SetActive(b);
        }
    }

    protected override void OnFirstFrame()
    {
        if (joystickImage == null)
        {
            rendererJoystickImage = false;
        }
    }

    protected override void OnFrame()
    {
        InputState input = Input;

        // the press point is taken even while the gate is shut, so a hold that began then steers
        // from where this finger went down, not from an earlier press
        if (input.PointerDown)
        {
            startTouchPosition = input.PointerPosition;
        }

        if (!World.State<JoystickState>().isJoystick)
        {
            direction = Vector2.Zero;
            ActivateDeactivateJoystick(false);
            return;
        }

        if (input.PointerDown)
        {
            ActivateDeactivateJoystick(true);
        }

        if (input.PointerHeld)
        {
            float length = maxJoystickLenght;
            var d = new Vector2(input.PointerPosition.X - startTouchPosition.X, input.PointerPosition.Y - startTouchPosition.Y);
            if (d.LengthSquared() > length * length)
            {
                d = d / d.Length() * length;
            }

            direction = d / length;
            RendererJoystickImage();
        }
        else
        {
            direction = DesktopSteering.Read(input, stickDeadZone);
        }

        if (input.PointerUp)
        {
            ActivateDeactivateJoystick(false);
        }
    }

    protected override void OnDisabled() => ActivateDeactivateJoystick(false);

    protected override void OnDestroyed() => ActivateDeactivateJoystick(false);
}
