namespace Brickstack.Engine;

/// <summary>A capsule along the object's local y axis; the height includes both caps. A height below two radii gives a sphere.</summary>
public sealed class CapsuleCollider : CapsuleColliderBase
{
}
