using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// The joystick's on-screen look: a knob under the finger (the joystick image) and a ring that
/// trails toward the press point (the phantom). The ring is the knob's child so it shows and hides
/// with it; at full deflection the knob sits near the ring's edge on the side of the drag.
/// </summary>
public readonly record struct JoystickView(UiRect Image, UiRect Phantom)
{
    /// <summary>Knob diameter in canvas reference units.</summary>
    public const float KnobSize = 110f;

    /// <summary>Ring diameter in canvas reference units: at the default window's half scale its radius clears the 50-pixel trail plus the knob.</summary>
    public const float RingSize = 320f;

    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color RingColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>Builds the knob and ring under <paramref name="canvas"/>, hidden until the joystick shows them.</summary>
    public static JoystickView Create(World world, Transform canvas)
    {
        SceneObject knob = world.CreateObject("JoystickKnob", canvas, active: false);
        UiRect image = AddShape(knob, KnobSize, ImageShape.Circle, KnobColor);
        SceneObject ring = world.CreateObject("JoystickRing", knob.Transform);
        UiRect phantom = AddShape(ring, RingSize, ImageShape.Ring, RingColor);
        return new JoystickView(image, phantom);
    }

    /// <summary>Hands both images to a joystick.</summary>
    public void AttachTo(Joystick joystick)
    {
        joystick.joystickImage = Image;
        joystick.joystickPhantomImage = Phantom;
    }

    private static UiRect AddShape(SceneObject obj, float size, ImageShape shape, Color color)
    {
        UiRect rect = obj.AddComponent<UiRect>(r =>
        {
            // anchored at the bottom-left so the anchored position reads as screen space at scale 1
            r.Anchor = Vector2.Zero;
            r.Size = new Vector2(size, size);
        });
        obj.AddComponent<Image>(i =>
        {
            i.Shape = shape;
            i.Color = color;
            i.RaycastTarget = false;
        });
        return rect;
    }
}
