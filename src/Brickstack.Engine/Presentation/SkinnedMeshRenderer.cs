namespace Brickstack.Engine;

/// <summary>The built-in animated figures a skinned renderer can draw.</summary>
public enum FigureKind
{
    /// <summary>A small blocky person: body, head, arms and legs.</summary>
    Character,

    /// <summary>A cardboard box with flaps, for the box that presents a collection.</summary>
    Box,

    /// <summary>A small wheeled robot.</summary>
    Robot,

    /// <summary>A forklift-like transport.</summary>
    Forklift,

    /// <summary>The person in a builder's hard hat and tool belt.</summary>
    Builder,

    /// <summary>The person in a round space helmet with a backpack.</summary>
    Astronaut,

    /// <summary>The person in a knight's helmet with a plume and a shield.</summary>
    Knight,

    /// <summary>The person in a tall pointed hat and a long robe.</summary>
    Wizard,

    /// <summary>A low go-kart with a roll bar.</summary>
    Kart,

    /// <summary>A small truck with a cab and a flat bed.</summary>
    Truck,

    /// <summary>A tractor with big rear wheels and an exhaust.</summary>
    Tractor,
}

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

    /// <summary>All materials: for a person, body, then head and hands, then legs, then the outfit's extras.</summary>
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
