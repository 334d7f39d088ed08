using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Rendering;

/// <summary>Spheres around the meshes in their own space, for culling.</summary>
public static class MeshBounds
{
    /// <summary>The sphere around a built-in shape (unit sized, centred on the origin) or a custom mesh.</summary>
    public static float Radius(MeshKind kind, MeshData? data, out Vector3 center)
    {
        center = Vector3.Zero;
        switch (kind)
        {
            case MeshKind.Box: return 0.8660254f;
            case MeshKind.Sphere: return 0.5f;
            case MeshKind.Capsule: return 1f;
            case MeshKind.Cylinder: return 0.7071068f;
            case MeshKind.Plane: return 7.0710678f;
            default:
                if (data == null)
                {
                    return 0f;
                }

                center = data.BoundsCenter;
                return data.BoundsRadius;
        }
    }
}
