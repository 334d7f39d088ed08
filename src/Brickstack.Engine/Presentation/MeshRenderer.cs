namespace Brickstack.Engine;

/// <summary>Draws a built-in shape or mesh data with a material at its object's transform.</summary>
public class MeshRenderer : Component
{
    [Designer]
    private Material? material;

    // whether `material` is this renderer's own copy; copies made by Instantiate start shared again
    private bool ownsMaterial;

    [field: Designer]
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>The triangles drawn when <see cref="Mesh"/> is <see cref="MeshKind.Custom"/>.</summary>
    [field: Designer]
    public MeshData? CustomMesh { get; set; }

    /// <summary>
    /// This renderer's own material. Reading it the first time copies the shared material, so a
    /// change of colour or texture made through it shows on this renderer alone. Setting it makes
    /// the given material this renderer's own, without a copy.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && material != null)
            {
                material = material.Copy();
                ownsMaterial = true;
            }

            return material;
        }

        set
        {
            material = value;
            ownsMaterial = value != null;
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; reading it never copies.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>Draws a soft shadow blob on the ground below the object.</summary>
    [field: Designer]
    public bool CastsShadow { get; set; }

    protected internal override void OnEnabled() => World.Registry<MeshRenderer>().Add(this);

    protected internal override void OnDisabled() => World.Registry<MeshRenderer>().Remove(this);
}
