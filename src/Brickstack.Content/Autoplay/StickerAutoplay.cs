using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collections;

namespace Brickstack.Content.Autoplay;

/// <summary>
/// While a model's sticker panel is open, the scripted player drags each sticker from the panel
/// onto a different part of the model, then presses Done, as a player decorating it would.
/// </summary>
public sealed class StickerAutoplay
{
    /// <summary>Frames to look at the model while the camera settles on it, before the first drag.</summary>
    public const int SettleFrames = 60;

    private readonly World world;
    private readonly AutoplayInput input;
    private DragAndDrop? seen;
    private int chosen = -1;
    private bool wasAiming;
    private int openedAt;
    private int drags;

    public StickerAutoplay(World world, AutoplayInput input = AutoplayInput.Pointer)
    {
        this.world = world;
        this.input = input;
    }

    /// <summary>The next sticker move while the panel is open, or none when there is no panel open.</summary>
    public AutoplayGoal? Decide(CollectionManager? zone, int frame)
    {
        Collection? model = zone?.currentCollection;
        DragAndDrop? tool = model.IsAlive() && model.stickerTool.IsAlive() && model.stickerTool.ActiveInHierarchy
            ? model.stickerTool.GetComponent<DragAndDrop>()
            : null;
        if (tool == null || model == null)
        {
            return null;
        }

        if (tool != seen)
        {
            seen = tool;
            openedAt = frame;
            drags = 0;
        }

        if (frame - openedAt < SettleFrames)
        {
            return AutoplayGoal.Wait("look at the model");
        }

        Camera? camera = Camera.Main(world);
        if (input != AutoplayInput.Pointer && ByKeys(tool, model, camera) is { } chosenMove)
        {
            return chosenMove;
        }

        for (int i = 0; i < tool.stickers.Length && drags <= tool.stickers.Length && camera != null && input == AutoplayInput.Pointer; i++)
        {
            Sticker s = tool.stickers[i];
            UiRect? image = s.stickerImage.IsAlive() && s.stickerImage.ActiveInHierarchy ? s.stickerImage.GetComponent<UiRect>() : null;
            Vector3? spot = image == null ? null : Spot(model, i);
            if (spot is Vector3 p)
            {
                drags++;
                Vector3 screen = camera.WorldToScreenPoint(p);
                var aim = new Vector2(screen.X, screen.Y - DragAndDrop.AimAbovePointer);
                return AutoplayGoal.Drag(new Vector2(image!.ScreenPosition.X, image.ScreenPosition.Y), aim, "put a sticker on the model");
            }
        }

        Button? done = model.stickerPanel.IsAlive() ? model.stickerPanel.GetComponentInChildren<Button>() : null;
        return done is { IsActiveAndEnabled: true } ? AutoplayGoal.Click(done, "done with the stickers") : AutoplayGoal.Wait("stickers");
    }

    // by keys or gamepad: choose a sticker in the panel through the focus, then steer the cursor onto its spot
    private AutoplayGoal? ByKeys(DragAndDrop tool, Collection model, Camera? camera)
    {
        StickerKeys? cursor = tool.GetComponent<StickerKeys>();
        if (cursor == null || camera == null)
        {
            return null;
        }

        if (cursor.IsAiming && !wasAiming)
        {
            // each time a cursor comes up counts as one try, as a drag does
            drags++;
        }

        wasAiming = cursor.IsAiming;
        if (cursor.IsAiming && chosen >= 0 && Spot(model, chosen) is Vector3 p)
        {
            Vector3 screen = camera.WorldToScreenPoint(p);
            return AutoplayGoal.Aim(cursor, new Vector2(screen.X, screen.Y), "aim a sticker at the model");
        }

        for (int i = 0; i < tool.stickers.Length && drags <= tool.stickers.Length; i++)
        {
            Sticker s = tool.stickers[i];
            Image? image = s.stickerImage.IsAlive() && s.stickerImage.ActiveInHierarchy ? s.stickerImage.GetComponent<Image>() : null;
            if (image != null && Spot(model, i) != null)
            {
                chosen = i;
                return AutoplayGoal.Click(image, "choose a sticker");
            }
        }

        return null;
    }

    // the middle brick of a different finished part for each sticker
    private static Vector3? Spot(Collection model, int i)
    {
        if (model.parts.Length == 0)
        {
            return null;
        }

        Bricks part = model.parts[i % model.parts.Length];
        int count = part.allBricks.Count;
        return count == 0 || !part.SceneObject.ActiveInHierarchy ? null : part.allBricks[count / 2].Transform.Position;
    }
}
