using System.Numerics;

namespace Brickstack.Engine;

/// <summary>An axis-aligned rectangle in layout units.</summary>
internal readonly record struct Rect(Vector2 Min, Vector2 Size);
