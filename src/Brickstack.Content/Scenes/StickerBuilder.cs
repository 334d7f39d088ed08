using System.Numerics;
using Brickstack.Content.Models;
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The stickers of a model with a gold part: a panel of sticker images at the bottom of the screen
/// with a Done button, the drag-and-drop tool with the 3D stickers and a camera that frames the
/// model while it is being decorated. Both stay hidden until the gold pack is delivered.
/// </summary>
public static class StickerBuilder
{
    /// <summary>Above the HUD and its overlay, so the panel takes presses meant for what lies under it.</summary>
    public const int PanelSortOrder = 20;

    private const float FieldOfView = 50f;

    // from the model toward the eye: in front of it and a little above
    private static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(0f, 4.5f, -8.5f));

    // the narrowest window the game keeps (portrait 9:16), and the shares of its height the HUD's top row
    // and the sticker strip cover
    private const float NarrowestAspect = 9f / 16f;
    private const float CoveredTop = 0.16f;
    private const float CoveredBottom = 0.25f;

    /// <summary>
    /// Where the sticker camera stands and looks, in the model's own space: the whole model, its gold part
    /// included, in the band of a portrait screen between the HUD's top row and the sticker strip, whatever the model's size.
    /// </summary>
    public static (Vector3 Eye, Vector3 Focus) Framing(Collection model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Transform root = model.Transform;
        foreach (Bricks? part in model.parts.Append(model.goldPart))
        {
            if (part == null)
            {
                continue;
            }

            foreach (SceneObject brick in part.allBricks)
            {
                Vector3 at = root.InverseTransformPoint(brick.Transform.Position);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }

        if (min.X > max.X)
        {
            min = Vector3.Zero;
            max = new Vector3(0f, 3f, 0f);
        }

        // a brick's place is its middle: half a brick more all round, and down to the ground
        min = Vector3.Min(min - new Vector3(0.5f), new Vector3(min.X - 0.5f, 0f, min.Z - 0.5f));
        max += new Vector3(0.5f);
        Vector3 centre = (min + max) * 0.5f;
        Vector3 half = (max - min) * 0.5f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float free = 1f - CoveredTop - CoveredBottom;
        float byHeight = half.Y / (tanHalf * free);
        float byWidth = MathF.Max(half.X, half.Z) / (tanHalf * NarrowestAspect * 0.92f);
        float distance = MathF.Max(byHeight, byWidth) + MathF.Max(half.X, half.Z);

        // the focus sits off the model's middle by as much as the free band's middle is off the screen's
        float bandMiddle = ((1f - CoveredTop + CoveredBottom) * 0.5f) - 0.5f;
        Vector3 focus = centre - new Vector3(0f, 2f * bandMiddle * distance * tanHalf, 0f);
        return (centre + (ViewFrom * distance), focus);
    }

    private static readonly Vector3 StickerSize = new(0.04f, 0.8f, 0.8f);

    /// <param name="hidden">what the open panel hides, so nothing of the HUD lies over the model being decorated</param>
    public static void Build(World world, Collection model, SceneObject? hidden = null)
    {
        Transform root = model.Transform;
        Texture[] art = { StickerArt.Star(), StickerArt.Heart(), StickerArt.Smile() };

        SceneObject tool = SceneKit.Object(world, "Sticker tool", root, Vector3.Zero);
        DragAndDrop drag = tool.AddComponent<DragAndDrop>(d => d.stickers = new Sticker[art.Length]);
        tool.AddComponent<StickerKeys>();

        // the tool is up exactly while the player decorates (the panel's object stays active after Done)
        if (hidden != null)
        {
            tool.AddComponent<HideWhileShown>(h => h.target = hidden);
        }

        // while decorating, a camera in front of the model frames it instead of following the player
        (Vector3 eye, Vector3 focus) = Framing(model);
        SceneKit.FramingCamera(world, "Sticker", tool.Transform, eye, focus, priority: 5, fieldOfView: FieldOfView);

        SceneObject panelObject = world.CreateObject("Sticker panel", root);
        panelObject.AddComponent<Canvas>(c => c.SortOrder = PanelSortOrder);
        UiRect strip = SceneKit.Rect(world, "Strip", panelObject.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1040f, 470f), new Vector2(0.5f, 0f));
        SceneKit.Panel(strip, new Color(0.12f, 0.14f, 0.24f)).RaycastTarget = true;
        UiRect title = SceneKit.Rect(world, "Title", strip.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(1000f, 80f));
        SceneKit.Label(title, "stickers.title", 50f, Color.White);

        for (int i = 0; i < art.Length; i++)
        {
            UiRect image = SceneKit.Rect(world, "Sticker image " + i, strip.Transform, new Vector2(0.5f, 0f), new Vector2((i - 1) * 300f, 250f), new Vector2(190f, 190f));
            Image picture = image.SceneObject.AddComponent<Image>(img =>
            {
                img.Sprite = art[i];
                img.RaycastTarget = true;
            });
            picture.pointerDownEvent.AddPersistentListener<SceneObject>(drag.FindStickerObject, image.SceneObject);

            SceneObject sticker = SceneKit.Shape(world, "Sticker " + i, tool.Transform, MeshKind.Box, Vector3.Zero, StickerSize, new Material("sticker " + i, Color.White));
            sticker.SetActive(false);
            drag.stickers[i] = new Sticker { stickerImage = image.SceneObject, stickerObject = sticker };
        }

        UiRect done = SceneKit.Rect(world, "Done button", strip.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(360f, 110f));
        SceneKit.Panel(done, new Color(0.3f, 0.78f, 0.35f));
        Button button = done.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        done.SceneObject.AddComponent<AudioSource>();
        UiRect doneLabel = SceneKit.Rect(world, "Label", done.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 110f));
        SceneKit.Label(doneLabel, "stickers.done", 60f, Color.White);

        // done: the panel's canvas switches off and the tool goes, which gives steering back
        button.onClick.AddPersistentListener(model.CloseStickers);
        button.onClick.AddPersistentListener<bool>(tool.SetActive, false);
        UiKit.Focus(panelObject, button, modal: true);

        panelObject.SetActive(false);
        tool.SetActive(false);
        model.stickerPanel = panelObject;
        model.stickerTool = tool;
    }
}
