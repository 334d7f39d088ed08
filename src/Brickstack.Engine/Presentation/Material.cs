namespace Brickstack.Engine;

/// <summary>The look of a renderer: a colour and an optional main texture. Shared between renderers unless copied.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Adds a glow that is not darkened by lighting (0 none, 1 full colour).</summary>
    public float Emission { get; set; }

    public Material Copy() => new(Name, Color, MainTexture) { Emission = Emission };

    public override string ToString() => Name;
}
