/*
 * Builds a world with a joystick character and gives tests short calls to play a pointer gesture
 * frame by frame. Press, HoldAt and Release each queue one pointer event and then step the loop,
 * so the joystick has handled it when the call returns. The caller must dispose World, since the
 * rig has no Dispose of its own.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

/// <summary>A character with a joystick whose knob and ring come from <see cref="JoystickView"/> on a canvas.</summary>
public sealed class JoystickRig
{
    /// <summary>
    /// Drag length in pixels that gives full deflection, so one pixel is worth 0.01.
    /// </summary>
    public const float Length = 100f;

    /// <summary>
    /// Without images the view is still created but not attached to the joystick, so a test can
    /// check that it stays untouched.
    /// </summary>
    public JoystickRig(bool withImages = true)
    {
        World = new World(7);
        Loop = new HeadlessLoop(World);
        World.Build(() =>
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            View = JoystickView.Create(World, canvas.Transform);
            // The counter sits on the image's own object, so it notes a show and hide that
            // KnobShown, read after the frame, would miss.
            Knob = View.Image.SceneObject.AddComponent<ActivationCounter>();
            Character = World.CreateObject("Player");
            Character.Tag = GameTags.Player;
            Joystick = Character.AddComponent<Joystick>(j =>
            {
                j.maxJoystickLenght = Length;
                if (withImages)
                {
                    View.AttachTo(j);
                }
            });
        });
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public JoystickView View { get; private set; }

    public ActivationCounter Knob { get; private set; } = null!;

    public SceneObject Character { get; private set; } = null!;

    public Joystick Joystick { get; private set; } = null!;

    public bool KnobShown => View.Image.SceneObject.ActiveSelf;

    /// <summary>Presses at <paramref name="at"/> and runs the press frame.</summary>
    public void Press(Vector2 at)
    {
        Loop.PointerDown(at);
        Loop.Step();
    }

    /// <summary>Holds the pointer at <paramref name="at"/> for one frame.</summary>
    public void HoldAt(Vector2 at)
    {
        Loop.PointerMove(at);
        Loop.Step();
    }

    public void Release(Vector2 at)
    {
        Loop.PointerUp(at);
        Loop.Step();
    }
}
