using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Raylib_cs;
using Color = Brickstack.Engine.Color;
using Material = Brickstack.Engine.Material;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// The pictures of <see cref="FigurePicture"/>s: each look (a figure and its colours) is drawn once by the
/// scene renderer into a texture of its own and kept, so a store full of items costs nothing per frame and
/// a scene reload, which builds new templates of the same looks, draws nothing again.
/// </summary>
public sealed class FigurePortraits : IDisposable
{
    /// <summary>Pixels on a side of each picture: the store shows them at 166 reference units, so 1080 x 1920 stays sharp.</summary>
    public const int Size = 256;

    private const int MostColors = 4;

    private readonly SceneRenderer scene;
    private readonly Dictionary<Look, RenderTexture2D> drawn = new();

    public FigurePortraits(SceneRenderer scene)
    {
        this.scene = scene;
    }

    /// <summary>Draws the pictures the shown UI asks for and has not had yet; call before the frame's drawing begins.</summary>
    public void Prepare(World world)
    {
        var pictures = world.Registry<FigurePicture>().Items;
        for (int i = 0; i < pictures.Count; i++)
        {
            if (pictures[i].model is { } model && !drawn.ContainsKey(Look.Of(model)))
            {
                Draw(model);
            }
        }
    }

    /// <summary>The picture of <paramref name="model"/>'s look, once <see cref="Prepare"/> has drawn it.</summary>
    public bool TryGet(SkinnedMeshRenderer model, out Texture2D texture)
    {
        bool found = drawn.TryGetValue(Look.Of(model), out RenderTexture2D target);
        texture = target.Texture;
        return found;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in drawn.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        drawn.Clear();
    }

    private void Draw(SkinnedMeshRenderer model)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        scene.DrawPortrait(model.Figure, model.Materials);
        Raylib.EndTextureMode();
        drawn.Add(Look.Of(model), target);
    }

    /// <summary>What a picture shows: the figure and the colours of its first materials (its textures are not pictured).</summary>
    private readonly record struct Look(FigureKind Figure, int Count, Color C0, Color C1, Color C2, Color C3)
    {
        public static Look Of(SkinnedMeshRenderer model)
        {
            Material[] m = model.Materials;
            Color At(int i) => i < m.Length ? m[i].Color : default;
            return new Look(model.Figure, Math.Min(m.Length, MostColors), At(0), At(1), At(2), At(3));
        }
    }
}
