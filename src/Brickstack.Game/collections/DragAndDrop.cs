using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Collections;

/// <summary>
/// Decorates a finished model. A sticker picked through its panel image (<see cref="FindStickerObject"/>)
/// follows the pointer: over the model it shows as the 3D sticker lying at the point under the
/// pointer, elsewhere as its image; released over the model it stays on the part it lies on,
/// released elsewhere its image flies back to the panel. A drag without a sticker turns the model
/// about its vertical axis, relative to its yaw when the press began.
/// </summary>
/// <remarks>
/// Authored as a child of the model; on its first frame it moves out to be the model's sibling, so
/// turning the model does not turn it. While active it owns the pointer: steering is off. The
/// sticker ray sees only <see cref="stickerLayers"/> and accepts only the model's own colliders, so
/// a sticker never lands on the ground, the fence or anything standing in front of the model.
/// </remarks>
public sealed class DragAndDrop : Component
{
    /// <summary>The sticker is aimed this many pixels above the pointer, so the finger does not cover it.</summary>
    public const float AimAbovePointer = 150f;

    /// <summary>Pixels of drag per degree of turn (to the right turns the model by negative yaw).</summary>
    public const float PixelsPerDegree = 10f;

    /// <summary>Every fixed sticker orientation, in world Euler angles.</summary>
    public static readonly Vector3 StickerAngles = new(180f, 90f, 180f);

    public Sticker[] stickers = Array.Empty<Sticker>();

    /// <summary>The layers the sticker ray sees; the model's bricks lie on the default layer once built.</summary>
    public LayerMask stickerLayers = LayerMask.Of(Layers.Default);

    /// <summary>The model turned by dragging: this component's parent as authored, taken on the first frame.</summary>
    internal Transform? mainObject;

    /// <summary>x: the pointer's screen x at the press; y: the model's yaw at that moment.</summary>
    internal Vector2 startFloat;

    internal Camera? myCamera;
    internal Sticker? target;
    internal Transform? targetParent;
    internal bool inObject;

    /// <summary>Picks the sticker whose panel image is <paramref name="stickerImage"/> and hides the image; no match changes nothing.</summary>
    public void FindStickerObject(SceneObject stickerImage)
    {
        for (int i = 0; i < stickers.Length; i++)
        {
            if (stickers[i].stickerImage == stickerImage)
            {
                target = stickers[i];
                ActivateDeactivate(stickerImage, false);
                return;
            }
        }
    }

    protected override void OnCreated()
    {
        myCamera = Camera.Main(World);
    }

    protected override void OnEnabled() => World.State<JoystickState>().isJoystick = false;

    protected override void OnDisabled() => World.State<JoystickState>().isJoystick = true;

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < stickers.Length; i++)
        {
            InitializeSticker(stickers[i]);
        }

        mainObject = Transform.Parent
            ?? throw new InvalidOperationException($"{this} must be authored as a child of the model it turns.");
        Transform.SetParent(mainObject.Parent, true);
    }

    protected override void OnFrame()
    {
        if (!mainObject.IsAlive())
        {
            // the model went (a collection replaced from the cheats panel): the tool goes with it
            World.Destroy(SceneObject);
            return;
        }

        InputState input = Input;
        if (input.PointerDown)
        {
            startFloat = new Vector2(input.PointerPosition.X, mainObject.EulerAngles.Y);
        }

        if (input.PointerHeld)
        {
            MoveTarget();
        }

        if (input.PointerUp)
        {
            Drop();
        }
    }

    private static void ActivateDeactivate(SceneObject? go, bool b)
    {
        if (go.IsAlive() && go.ActiveSelf != b)
        {
            go.SetActive(b);
        }
    }

    private static UiRect? RectOf(SceneObject? go) => go.IsAlive() ? go.GetComponent<UiRect>() : null;

    private static void InitializeSticker(Sticker sticker)
    {
        // the anchored position rather than pixels: the panel may be laid out anew when the window is resized
        UiRect? rect = RectOf(sticker.stickerImage);
        if (rect != null)
        {
            sticker.startImagePosition = new Vector3(rect.AnchoredPosition, 0f);
        }

        MeshRenderer? look = sticker.stickerObject.IsAlive() ? sticker.stickerObject.GetComponent<MeshRenderer>() : null;
        Texture? sprite = sticker.stickerImage.IsAlive() ? sticker.stickerImage.GetComponent<Image>()?.Sprite : null;
        if (look?.Material != null && sprite != null)
        {
            look.Material.MainTexture = sprite;
        }
    }

    private void MoveTarget()
    {
        if (target == null || !target.stickerObject.IsAlive())
        {
            RotateMainObject();
            return;
        }

        AimAt(Input.PointerPosition, AimAbovePointer);
    }

    /// <summary>Shows the picked sticker on the model where <paramref name="above"/> pixels over the screen point hits it, else its image at the point.</summary>
    internal void AimAt(Vector3 pointer, float above)
    {
        if (target == null || !target.stickerObject.IsAlive())
        {
            return;
        }

        inObject = CastAtModel(new Vector2(pointer.X, pointer.Y + above), out RaycastHit hit);
        if (inObject)
        {
            ActivateDeactivate(target.stickerObject, true);
            ActivateDeactivate(target.stickerImage, false);
            Transform sticker = target.stickerObject.Transform;
            sticker.Position = hit.Point;
            sticker.EulerAngles = StickerAngles;
            targetParent = hit.Collider.Transform;
        }
        else
        {
            ActivateDeactivate(target.stickerObject, false);
            ActivateDeactivate(target.stickerImage, true);
            UiRect? rect = RectOf(target.stickerImage);
            if (rect != null)
            {
                rect.ScreenPosition = pointer;
            }
        }
    }

    private bool CastAtModel(Vector2 screen, out RaycastHit hit)
    {
        myCamera ??= Camera.Main(World);
        if (myCamera == null || !mainObject.IsAlive())
        {
            hit = default;
            return false;
        }

        return World.Physics.Raycast(myCamera.ScreenPointToRay(screen), out hit, float.PositiveInfinity, stickerLayers)
            && hit.Collider.Transform.IsChildOf(mainObject);
    }

    private void RotateMainObject()
    {
        if (!mainObject.IsAlive())
        {
            return;
        }

        Vector3 angles = mainObject.EulerAngles;
        float yaw = startFloat.Y + ((startFloat.X - Input.PointerPosition.X) / PixelsPerDegree);
        mainObject.EulerAngles = new Vector3(angles.X, yaw, angles.Z);
    }

    /// <summary>Turns the model about its vertical axis by <paramref name="degrees"/>.</summary>
    internal void Turn(float degrees)
    {
        if (mainObject.IsAlive())
        {
            Vector3 angles = mainObject.EulerAngles;
            mainObject.EulerAngles = new Vector3(angles.X, angles.Y + degrees, angles.Z);
        }
    }

    /// <summary>Where the model's middle lies on screen, or the screen's middle without a camera.</summary>
    internal Vector2 ModelOnScreen(float height)
    {
        myCamera ??= Camera.Main(World);
        if (myCamera == null || !mainObject.IsAlive())
        {
            return new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f;
        }

        Vector3 p = myCamera.WorldToScreenPoint(mainObject.Position + new Vector3(0f, height, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal void Drop()
    {
        if (target == null)
        {
            return;
        }

        if (inObject && targetParent.IsAlive() && target.stickerObject.IsAlive())
        {
            target.stickerObject.Transform.SetParent(targetParent, true);
        }
        else
        {
            ReturnStickerImage();
        }

        target = null;
        targetParent = null;
    }

    private void ReturnStickerImage()
    {
        for (int i = 0; i < stickers.Length; i++)
        {
            if (stickers[i] == target)
            {
                ActivateDeactivate(target.stickerImage, true);
                ActivateDeactivate(target.stickerObject, false);
                UiRect? rect = RectOf(target.stickerImage);
                if (rect != null)
                {
                    rect.AnchoredPosition = new Vector2(target.startImagePosition.X, target.startImagePosition.Y);
                }

                target = null;
                return;
            }
        }
    }
}
