using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Player;

/// <summary>
/// Moves and turns one character (the player, a helper bot, a transport) on its character
/// controller at its running speed, and drives the run animation's "move" parameter. The speed is
/// the character's own base plus a bonus that the speed upgrade hands in.
/// </summary>
public sealed class Movement : Component
{
    /// <summary>Constant downward push in units per second that keeps the character on the ground.</summary>
    public const float FallSpeed = 10f;

    /// <summary>How fast "move" follows the joystick, per second.</summary>
    public const float MoveSmoothing = 25f;

    public const string MoveParameter = AnimatorNames.Move;

    /// <summary>Base running speed of this character, in units per second.</summary>
    public float speedRun = 6f;

    /// <summary>The speed bonus last handed to <see cref="SetMoveSpeed"/>.</summary>
    internal float startSpeedRun;

    /// <summary>The effective running speed, <see cref="speedRun"/> plus the bonus.</summary>
    internal float _speed;

    internal Animator? _animator;

    /// <summary>The value last written to "move".</summary>
    internal float _moveAnimation;

    internal CharacterController _characterController = null!;

    internal Transform tr = null!;

    /// <summary>Takes the first animator on the object or its children, or none.</summary>
    public void GetAnimator() => _animator = GetComponentInChildren<Animator>();

    /// <summary>Drives <paramref name="a"/> from now on (after a skin swap); the smoothed value carries over.</summary>
    public void GetAnimator(Animator? a) => _animator = a;

    /// <summary>One frame's move from the joystick: x steers along world x, y along world z; "move" eases toward the deflection.</summary>
    public void Move(Vector2 direction)
    {
        float dt = Time.DeltaTime;
        _characterController.Move(new Vector3(direction.X * _speed * dt, -FallSpeed * dt, direction.Y * _speed * dt));
        if (!_animator.IsAlive())
        {
            return;
        }

        float t = Mathf.Clamp01(MoveSmoothing * dt);
        _moveAnimation += (direction.Length() - _moveAnimation) * t;
        _animator.SetFloat(MoveParameter, _moveAnimation);
    }

    /// <summary>One frame's move for a helper: x and z steer, y is ignored for the move; "move" is the plain length.</summary>
    public void Move(Vector3 direction)
    {
        float dt = Time.DeltaTime;
        _characterController.Move(new Vector3(direction.X * _speed * dt, -FallSpeed * dt, direction.Z * _speed * dt));
        if (!_animator.IsAlive())
        {
            return;
        }

        _moveAnimation = direction.Length();
        _animator.SetFloat(MoveParameter, _moveAnimation);
    }

    /// <summary>Turns at once to face the point at <paramref name="endPos"/> from the character.</summary>
    public void Rotate(Vector3 endPos) => tr.LookAt(tr.Position + endPos);

    /// <summary>Turns at once to face along a joystick direction on the ground plane.</summary>
    public void Rotate(Vector2 endPos)
    {
        Vector3 p = tr.Position;
        tr.LookAt(new Vector3(p.X + endPos.X, p.Y, p.Z + endPos.Y));
    }

    /// <summary>Replaces the speed bonus (it does not add to the previous one).</summary>
    public void SetMoveSpeed(float s)
    {
        startSpeedRun = s;
        _speed = speedRun + s;
    }

    public float GetStartMoveSpeed() => startSpeedRun;

    protected override void OnCreated()
    {
        tr = Transform;
        _characterController = GetComponent<CharacterController>() ?? SceneObject.AddComponent<CharacterController>();
        _speed = speedRun;
        GetAnimator();
    }
}
