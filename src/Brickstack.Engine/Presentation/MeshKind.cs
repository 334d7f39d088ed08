namespace Brickstack.Engine;

/// <summary>The built-in shapes a mesh renderer can draw, each of unit size before the transform's scale.</summary>
public enum MeshKind
{
    /// <summary>A 1 x 1 x 1 cube centred on the object.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A capsule of diameter 1 and height 2 along y.</summary>
    Capsule,

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,

    /// <summary>A 10 x 10 square in the x-z plane, facing up.</summary>
    Plane,

    /// <summary>The renderer's own <see cref="MeshData"/>.</summary>
    Custom,
}
