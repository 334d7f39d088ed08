using Brickstack.Engine;

namespace Brickstack.Content.Scenes;

/// <summary>One shared material per colour, so renderers of the same colour batch together.</summary>
public sealed class MaterialCache
{
    private readonly Dictionary<Color, Material> solid = new();
    private readonly Dictionary<Color, Material> ghost = new();

    public Material Solid(Color color)
    {
        if (!solid.TryGetValue(color, out Material? m))
        {
            m = new Material($"solid {color}", color);
            solid[color] = m;
        }

        return m;
    }

    /// <summary>A see-through, lightened version of the colour, for the ghost of an unfinished model.</summary>
    public Material Ghost(Color color)
    {
        if (!ghost.TryGetValue(color, out Material? m))
        {
            m = new Material($"ghost {color}", Color.Lerp(color, Color.White, 0.45f).WithAlpha(0.28f));
            ghost[color] = m;
        }

        return m;
    }

    public Material Glow(Color color, float emission)
    {
        var m = new Material($"glow {color}", color) { Emission = emission };
        return m;
    }
}
