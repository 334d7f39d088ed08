/*
 * Redraws the whole UI on each Draw call, keeping only a reused list and a counter of its own
 * between frames. Draw asks the UI system for the objects in order, and for each one with
 * something to show Inherit walks up the parents to gather tint, pixel scale and clip. The box
 * then goes from the engine's bottom-up screen space to raylib's top-down one, and DrawImage,
 * DrawPicture and DrawText paint into it. The scissor state is tracked across the loop, so it must
 * be closed before anything outside the canvases is drawn.
 */
using System.Numerics;
using Brickstack.Desktop.Rendering;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Raylib_cs;
using Color = Brickstack.Engine.Color;
using Image = Brickstack.Engine.Image;
using Transform = Brickstack.Engine.Transform;

namespace Brickstack.Desktop.UI;

/// <summary>
/// Draws the UI over the scene: canvases by sort order, each object after its parent and earlier
/// siblings, as the UI system lays them out. A text wider than its box shrinks to fit it. A button's or toggle's tint (pressed, dimmed while not
/// interactable) colours its whole subtree; a scroll view clips its content.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>
    /// Used for toggles only; a button supplies its own CurrentTint.
    /// </summary>
    private static readonly Color DimmedTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    // a locked item's figure stays readable: darker, not black
    private static readonly Color LockedTint = new(0.62f, 0.62f, 0.68f);
    private static readonly Color LockColor = new(0.98f, 0.78f, 0.2f);
    /// <summary>
    /// Kept between frames so that a draw needs no new list; its contents matter only during Draw.
    /// </summary>
    private readonly List<SceneObject> ordered = new();
    private readonly TextPainter text;
    private readonly TextureCache textures;
    private readonly FigurePortraits portraits;

    public UiRenderer(TextPainter text, TextureCache textures, FigurePortraits portraits)
    {
        this.text = text;
        this.textures = textures;
        this.portraits = portraits;
    }

    /// <summary>
    /// Images, pictures and labels handed to a draw method in the last Draw. An object with an
    /// image and a label counts twice, and a fully transparent image still counts although
    /// DrawImage returns early.
    /// </summary>
    public int Elements { get; private set; }

    public void Draw(World world)
    {
        UiSystem.For(world).CollectInDrawOrder(ordered);
        float screenHeight = world.Screen.Height;
        Elements = 0;
        // The scissor area now in force, null for none. Comparing against it avoids a scissor
        // change for each object in the same scroll view.
        ScreenRect? clip = null;
        // With culling off, a shape's triangles show whichever way they are wound; it is switched
        // on again at the end.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < ordered.Count; i++)
        {
            SceneObject o = ordered[i];
            UiRect? rect = o.GetComponent<UiRect>();
            Image? image = o.GetComponent<Image>();
            Text? label = o.GetComponent<Text>();
            FigurePicture? picture = o.GetComponent<FigurePicture>();
            // Skipped before the walk up the parents. Children are entries of their own in the
            // list, so an empty container does not hide them.
            if (rect == null || (image is not { Enabled: true } && label is not { Enabled: true } && picture is not { Enabled: true }))
            {
                continue;
            }

            Inherited inherited = Inherit(o, world);
            if (inherited.Clip != clip)
            {
                SetClip(inherited.Clip, screenHeight);
                clip = inherited.Clip;
            }

            Rectangle r = ToDrawing(rect.GetScreenRect(), screenHeight);
            // On one object the image lies at the back, the picture over it and the text on top.
            if (image is { Enabled: true })
            {
                DrawImage(image, r, image.Color * inherited.Tint, inherited.Scale);
                Elements++;
            }

            if (picture is { Enabled: true })
            {
                DrawPicture(picture, r, inherited.Tint);
                Elements++;
            }

            if (label is { Enabled: true } && label.Content.Length > 0)
            {
                DrawText(label, r, label.Color * inherited.Tint, inherited.Scale);
                Elements++;
            }
        }

        // Without this the last scroll view's clip would also cut the focus ring and whatever is
        // drawn after the UI.
        if (clip != null)
        {
            Raylib.EndScissorMode();
        }

        FocusRing.Draw(world);
        Rlgl.EnableBackfaceCulling();
        // Labels are the keys given to the text painter below, and this test tells a label that
        // still exists from a destroyed one.
        text.Prune(static key => key is Component c && c.Exists);
    }

    /// <summary>
    /// Flips the vertical axis: on a screen 600 high, a box at Y 10 with height 50 has its top edge
    /// at 600 - 60 = 540.
    /// </summary>
    public static Rectangle ToDrawing(ScreenRect r, float screenHeight) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>
    /// Clamping comes before the cast so that a channel above 1 cannot overflow the byte. The cast
    /// drops the fraction: 0.5 becomes 127.
    /// </summary>
    public static Raylib_cs.Color ToDrawing(Color c) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f), (byte)(Mathf.Clamp01(c.G) * 255f), (byte)(Mathf.Clamp01(c.B) * 255f), (byte)(Mathf.Clamp01(c.A) * 255f));

    /// <summary>Tint, pixel scale and clip that an object takes from itself and the objects above it.</summary>
    private static Inherited Inherit(SceneObject o, World world)
    {
        Color tint = Color.White;
        float scale = 1f;
        ScreenRect? clip = null;
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            SceneObject a = t.SceneObject;
            // Scales multiply along the chain, so 0.5 inside 2 gives 1. The absolute value keeps
            // text and corner sizes positive in a mirrored object.
            scale *= MathF.Abs(t.LocalScale.Y);
            // Tints of nested controls multiply. An enabled button takes precedence over a toggle
            // on the same object.
            if (a.GetComponent<Button>() is { Enabled: true } b)
            {
                tint *= b.CurrentTint;
            }
            else if (a.GetComponent<Toggle>() is { Enabled: true, Interactable: false })
            {
                tint *= DimmedTint;
            }

            // The nearest scroll view above the object sets the clip. Its own object is left out,
            // so a background on it is not clipped by its own viewport.
            if (clip == null && t != o.Transform && a.GetComponent<ScrollView>() is { Enabled: true } && a.GetComponent<UiRect>() is { } viewport)
            {
                clip = viewport.GetScreenRect();
            }

            // The walk ends at the first canvas, after that object's own scale and tint have been
            // counted; parents above it add nothing.
            if (a.GetComponent<Canvas>() is { } canvas)
            {
                return new Inherited(tint, scale * canvas.ScaleFactor, clip);
            }
        }

        // Outside a canvas the scale factor is worked out from the screen size.
        return new Inherited(tint, scale * Canvas.ScaleFor(world.Screen.Width, world.Screen.Height), clip);
    }

    private static void SetClip(ScreenRect? clip, float screenHeight)
    {
        // The old area is ended first, so a null clip leaves drawing unrestricted.
        Raylib.EndScissorMode();
        if (clip is { } c)
        {
            Rectangle r = ToDrawing(c, screenHeight);
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    private void DrawImage(Image image, Rectangle r, Color color, float scale)
    {
        Raylib_cs.Color c = ToDrawing(color);
        // FillAmount is ignored unless a fill method is set.
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        // Alpha is tested after conversion to a byte, so a value such as 0.003 also counts as
        // invisible.
        if (c.A == 0 || fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        // A sprite takes precedence over the built-in shape.
        if (image.Sprite != null)
        {
            DrawSprite(textures.Get(image.Sprite), image.FillMethod, fill, r, c);
            return;
        }

        // A full radial fill needs no sector and goes on to the ordinary shapes, where Cut leaves
        // its box unchanged.
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawRadialShape(image.Shape, r, fill, c);
            return;
        }

        r = Cut(r, image.FillMethod, fill);
        float min = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(r, c);
                break;
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case ImageShape.Ring:
                // The band lies between 36% and 50% of the shorter side: for 100 pixels, from
                // radius 36 to 50.
                Raylib.DrawRing(centre, min * 0.36f, min * 0.5f, 0f, 360f, 64, c);
                break;
            case ImageShape.Star:
                ShapePainter.Star(centre, min * 0.5f, c);
                break;
            case ImageShape.Gem:
                ShapePainter.Gem(r, c);
                break;
            default:
                // Corners have a radius of 28 canvas units, limited to half the shorter side.
                // Raylib wants it as a fraction of that half: a side of 112 at scale 1 gives 2 *
                // 28 / 112 = 0.5, while a side of 40 is limited to radius 20 and gives 1, fully
                // round ends.
                float radius = MathF.Min(min * 0.5f, 28f * scale);
                Raylib.DrawRectangleRounded(r, min <= 0f ? 0f : Math.Clamp(2f * radius / min, 0f, 1f), 10, c);
                break;
        }
    }

    private void DrawPicture(FigurePicture picture, Rectangle r, Color tint)
    {
        // With no portrait to be had for the model, nothing is drawn this frame and the next Draw
        // asks again.
        if (picture.model == null || !portraits.TryGet(picture.model, out Texture2D texture) || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        bool locked = picture.Locked;

        // a render target's rows run bottom-up: the source is flipped
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0f, ToDrawing(locked ? tint * LockedTint : tint));
        if (locked)
        {
            // The lock is a square in the bottom right corner, 36% of the shorter side: 36 pixels
            // in a box of 100 by 200. It takes the inherited tint but not the locked one, so it
            // fades with its surroundings yet stays brighter than the figure.
            float side = MathF.Min(r.Width, r.Height) * 0.36f;
            ShapePainter.Lock(new Rectangle(r.X + r.Width - side, r.Y + r.Height - side, side, side), ToDrawing(LockColor * tint));
        }
    }

    private static void DrawRadialShape(ImageShape shape, Rectangle r, float fill, Raylib_cs.Color c)
    {
        float min = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        switch (shape)
        {
            case ImageShape.Circle:
                // Angle 0 points right and angles grow clockwise because Y runs down, so -90 is
                // the top. A fill of 0.25 runs from -90 to 0, the upper right quarter.
                Raylib.DrawCircleSector(centre, min * 0.5f, -90f, -90f + (360f * fill), 64, c);
                break;
            case ImageShape.Ring:
                Raylib.DrawRing(centre, min * 0.36f, min * 0.5f, -90f, -90f + (360f * fill), 64, c);
                break;
            default:
                // The other shapes are filled as a plain box; the white texture lets the sprite
                // routine serve here, with the colour coming from c alone.
                ShapePainter.RadialFill(r, fill, WhiteTexture, c);
                break;
        }
    }

    /// <summary>
    /// A handle to the one-pixel white texture that rlgl itself owns, so it must not be unloaded
    /// here.
    /// </summary>
    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void DrawSprite(Texture2D tex, FillMethod method, float fill, Rectangle r, Raylib_cs.Color c)
    {
        if (method == FillMethod.Radial && fill < 1f)
        {
            ShapePainter.RadialFill(r, fill, tex, c);
            return;
        }

        // Source and target are cut by the same share, so a partial fill reveals the sprite
        // instead of squashing it.
        var src = new Rectangle(0f, 0f, tex.Width, tex.Height);
        if (method == FillMethod.Horizontal)
        {
            src.Width *= fill;
        }
        else if (method == FillMethod.Vertical)
        {
            // Texture rows count from the top, so a fill from the bottom starts lower down: 64
            // rows at 0.25 give row 48 and height 16.
            src.Y = tex.Height * (1f - fill);
            src.Height *= fill;
        }

        Raylib.DrawTexturePro(tex, src, Cut(r, method, fill), Vector2.Zero, 0f, c);
    }

    /// <summary>The part of a rectangle that a horizontal (from the left) or vertical (from the bottom) fill shows.</summary>
    private static Rectangle Cut(Rectangle r, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => r with { Width = r.Width * fill },
        FillMethod.Vertical => r with { Y = r.Y + (r.Height * (1f - fill)), Height = r.Height * fill },
        _ => r,
    };

    private void DrawText(Text label, Rectangle r, Color color, float scale)
    {
        float size = MathF.Max(1f, label.FontSize * scale);
        Vector2 extent = text.Measure(label, label.Content, size);

        // a text wider than its box is drawn smaller (width and gaps scale alike), so no language spills over
        if (label.ShrinkToFit && extent.X > r.Width && r.Width > 0f)
        {
            // Width grows in step with size, so 40 pixels measuring 200 wide in a box of 100
            // becomes 20. The text is measured again because the alignment below needs the extent
            // as drawn.
            size = MathF.Max(1f, size * r.Width / extent.X);
            extent = text.Measure(label, label.Content, size);
        }

        float x = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => r.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.X + r.Width - extent.X,
            _ => r.X + ((r.Width - extent.X) * 0.5f),
        };
        float y = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => r.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => r.Y + r.Height - extent.Y,
            _ => r.Y + ((r.Height - extent.Y) * 0.5f),
        };
        // Taken from the size after shrinking, so the outline shrinks with the text, but not below
        // one pixel.
        float outline = label.Outline ? MathF.Max(1f, size * label.OutlineWidth) : 0f;
        // The outline's alpha follows the text's, so both fade together.
        var outlineColor = ToDrawing(new Color(0.08f, 0.08f, 0.12f, 0.85f * color.A));
        // The position is rounded to keep the text on whole pixels.
        text.Draw(label, label.Content, new Vector2(MathF.Round(x), MathF.Round(y)), size, ToDrawing(color), outline, outlineColor);
    }

    private readonly record struct Inherited(Color Tint, float Scale, ScreenRect? Clip);
}
