using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

/// <summary>
/// The player's character on flat ground: joystick, move controller and movement, optionally an
/// animator and the run animation. The character's capsule (2 high) stands on a static ground box
/// whose top is at y 0.
/// </summary>
public sealed class PlayerRig
{
    public const float Length = 100f;

    public static readonly Vector3 Start = new(0f, 1f, 0f);

    public PlayerRig(bool withAnimator = true, bool withAnimation = true)
    {
        World = new World(11);
        Loop = new HeadlessLoop(World);
        World.Build(() =>
        {
            var ground = World.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(200f, 1f, 200f));

            Character = World.CreateObject("Player");
            Character.Tag = GameTags.Player;
            Character.Transform.Position = Start;
            Joystick = Character.AddComponent<Joystick>(j => j.maxJoystickLenght = Length);
            Character.AddComponent<PlayerMoveController>();
            Movement = Character.AddComponent<Movement>();
            if (withAnimator)
            {
                Animator = Character.AddComponent<Animator>();
            }

            if (withAnimation)
            {
                Animation = Character.AddComponent<MovementAnimation>();
            }
        });
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public SceneObject Character { get; private set; } = null!;

    public Joystick Joystick { get; private set; } = null!;

    public Movement Movement { get; private set; } = null!;

    public Animator? Animator { get; private set; }

    public MovementAnimation? Animation { get; private set; }

    public Vector3 Position => Character.Transform.Position;

    public float Heading => Character.Transform.EulerAngles.Y;

    /// <summary>Presses, then drags to full deflection toward +x; the next frames steer fully right.</summary>
    public void HoldFullRight()
    {
        var centre = new Vector2(500f, 900f);
        Loop.PointerDown(centre);
        Loop.Step();
        Loop.PointerMove(centre + new Vector2(Length, 0f));
    }

    public void Release()
    {
        Loop.PointerUp(new Vector2(500f, 900f));
        Loop.Step();
    }
}
