namespace Brickstack.Engine;

/// <summary>Draws a built-in shape or mesh data with a material at its object's transform.</summary>
public class MeshRenderer : Component
{
    [Designer]
    private MeshKind mesh = MeshKind.Box;

    [Designer]
    private MeshData? customMesh;

    [Designer]
    private Material? material;

    [Designer]
    private bool castsShadow;

    public MeshKind Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>The triangles drawn when <see cref="Mesh"/> is <see cref="MeshKind.Custom"/>.</summary>
    public MeshData? CustomMesh
    {
        get => customMesh;
        set => customMesh = value;
    }

    /// <summary>The material; can be replaced at run time.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>Draws a soft shadow blob on the ground below the object.</summary>
    public bool CastsShadow
    {
        get => castsShadow;
        set => castsShadow = value;
    }

    protected internal override void OnEnabled() => World.Registry<MeshRenderer>().Add(this);

    protected internal override void OnDisabled() => World.Registry<MeshRenderer>().Remove(this);
}
