using System.Numerics;

namespace Brickstack.Engine;

/// <summary>What a ray hit: the point on the surface, the surface normal there (unit length), the distance from the ray's origin, and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
