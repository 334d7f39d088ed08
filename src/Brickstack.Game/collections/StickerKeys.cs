using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Collections;

/// <summary>
/// Stickers without a pointer, beside the <see cref="DragAndDrop"/> on the same object. A sticker
/// chosen in the panel by keys or gamepad (its image pressed through the focus) brings up an aim
/// cursor over the model: the arrow keys, the D-pad or the left stick move it, the sticker shows
/// on the model where the cursor hits it, Enter or the south button puts it there, Escape or the
/// east button sends it back to the panel. Q and E or the shoulder buttons turn the model.
/// </summary>
public sealed class StickerKeys : Component
{
    /// <summary>Screen heights per second the cursor moves at full deflection.</summary>
    public float aimSpeed = 0.45f;

    /// <summary>Degrees per second the model turns while a turn key is held.</summary>
    public float turnSpeed = 90f;

    /// <summary>Where the cursor starts: this far above the model's foot.</summary>
    public float aimHeight = 1.6f;

    private DragAndDrop? drag;

    /// <summary>The cursor is up: a chosen sticker follows it.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>The cursor in screen pixels from the bottom-left.</summary>
    public Vector2 Aim { get; private set; }

    protected override void OnCreated() => drag = GetComponent<DragAndDrop>();

    protected override void OnDisabled() => StopAiming();

    protected override void OnFrame()
    {
        if (drag == null)
        {
            return;
        }

        InputState input = Input;
        float turn = (Held(input, Key.E, Key.PadRightShoulder) ? 1f : 0f) - (Held(input, Key.Q, Key.PadLeftShoulder) ? 1f : 0f);
        if (turn != 0f && !input.PointerHeld)
        {
            // to the right turns the model as a drag to the right does
            drag.Turn(-turn * turnSpeed * Time.UnscaledDeltaTime);
        }

        if (!IsAiming)
        {
            if (drag.target != null && !input.PointerHeld)
            {
                IsAiming = true;
                Aim = drag.ModelOnScreen(aimHeight);
                UiSystem.For(World).Focus.Capture = this;
                drag.AimAt(new Vector3(Aim, 0f), 0f);
            }

            return;
        }

        FocusNavigator focus = UiSystem.For(World).Focus;
        if (drag.target == null)
        {
            StopAiming();
            return;
        }

        float step = aimSpeed * World.Screen.Height * Time.UnscaledDeltaTime;
        Aim = Vector2.Clamp(Aim + (focus.CapturedDirection * step), Vector2.Zero, new Vector2(World.Screen.Width, World.Screen.Height));
        drag.AimAt(new Vector3(Aim, 0f), 0f);
        if (focus.CapturedConfirm || focus.CapturedBack)
        {
            if (focus.CapturedBack)
            {
                drag.inObject = false;
            }

            drag.Drop();
            StopAiming();
        }
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b);

    private void StopAiming()
    {
        if (!IsAiming)
        {
            return;
        }

        IsAiming = false;
        FocusNavigator focus = UiSystem.For(World).Focus;
        if (focus.Capture == this)
        {
            focus.Capture = null;
        }
    }
}
