using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// One of the game's animated figures (<see cref="FigureKind"/>), whose pose comes from the animator
/// on its object or a parent: the host builds the figure and turns the parameters named in
/// <see cref="AnimatorNames"/> into procedural motion. Its materials can be swapped at run time.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    [Designer]
    private Material[] materials = Array.Empty<Material>();

    [field: Designer]
    public FigureKind Figure { get; set; } = FigureKind.Character;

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

    [field: Designer]
    public bool CastsShadow { get; set; } = true;

    protected override void OnEnabled() => World.Registry<SkinnedMeshRenderer>().Add(this);

    protected override void OnDisabled() => World.Registry<SkinnedMeshRenderer>().Remove(this);
}
