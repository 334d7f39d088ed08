namespace Brickstack.Engine;

/// <summary>
/// An animated figure whose pose comes from the animator on its object or a parent (the host turns
/// its parameters into procedural motion). Its materials can be swapped at run time.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    [Designer]
    private FigureKind figure = FigureKind.Character;

    [Designer]
    private Material[] materials = Array.Empty<Material>();

    [Designer]
    private bool castsShadow = true;

    public FigureKind Figure
    {
        get => figure;
        set => figure = value;
    }

    /// <summary>The first material, or none.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null)
            {
                materials = Array.Empty<Material>();
            }
            else if (materials.Length == 0)
            {
                materials = new[] { value };
            }
            else
            {
                var copy = (Material[])materials.Clone();
                copy[0] = value;
                materials = copy;
            }
        }
    }

    /// <summary>All materials: for a character, body, then head and hands, then legs.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? Array.Empty<Material>();
    }

    public bool CastsShadow
    {
        get => castsShadow;
        set => castsShadow = value;
    }

    protected internal override void OnEnabled() => World.Registry<SkinnedMeshRenderer>().Add(this);

    protected internal override void OnDisabled() => World.Registry<SkinnedMeshRenderer>().Remove(this);
}
