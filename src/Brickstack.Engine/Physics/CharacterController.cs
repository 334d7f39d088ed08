using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// A capsule along the object's local y axis that code moves by a displacement. It stops at and
/// slides along non-trigger colliders of other objects, stands on surfaces up to
/// <see cref="SlopeLimit"/> degrees, and never climbs walls. It is a collider too: queries find it,
/// triggers notice it, and it pushes dynamic bodies it is moved into.
/// </summary>
public sealed class CharacterController : CapsuleColliderBase
{
    /// <summary>Gap kept between the capsule and what it touches, so the next move starts clear of it.</summary>
    public const float SkinWidth = 0.02f;

    /// <summary>Steepest surface, in degrees, that the capsule stands on.</summary>
    public const float SlopeLimit = 45f;

    /// <summary>
    /// The layers whose colliders stop this capsule; colliders on other layers are passed through
    /// (characters that walk through each other, for instance). Everything unless set.
    /// </summary>
    [field: Designer]
    public LayerMask BlockedBy { get; set; } = LayerMask.Everything;

    /// <summary>Whether the last move ended standing on something (its downward part was stopped by a walkable surface).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>
    /// Moves now by the displacement as far as obstacles allow: first across the ground with
    /// sliding along what blocks it, then up or down. A controller that is disabled or on an
    /// inactive object does not move.
    /// </summary>
    public void Move(Vector3 displacement) => IsGrounded = Shape != null && World.Physics.MoveCharacter(this, displacement);
}
