using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Keyboard and gamepad focus over the UI, run by the <see cref="UiSystem"/> after it routed the
/// pointer. The scope is the topmost shown <see cref="FocusPanel"/>, or the HUD (every control on
/// screen) when none is open. Tab and Shift+Tab step through the scope in reading order; the arrow
/// keys, the D-pad and the left stick move to the nearest control that way; Enter, Space and the
/// gamepad's south button press the focused control; Escape and the east button press the panel's
/// close button. A panel that opens takes the focus; the HUD gets back the control it had.
/// </summary>
/// <remarks>
/// The arrow keys and the stick also steer. They belong to the focus while a panel is open, and on
/// the HUD only after Tab or the D-pad chose a control there, until the player steers with W A S D
/// or the stick or uses the mouse; the D-pad never steers. Keys the focus answers are consumed for
/// the frame (<see cref="InputState.Consume"/>), so components do not act on them too; back that no
/// panel answers is left for the game (it pauses). The focus ring hides while the mouse is used.
/// </remarks>
public sealed class FocusNavigator
{
    /// <summary>Seconds an arrow is held before the focus moves again, then between moves.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatEvery = 0.12f;

    /// <summary>How far the stick leans before it moves the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Reference units a focused scroll view moves per arrow press.</summary>
    public const float ScrollStep = 80f;

    private static readonly Key[] Confirm = { Key.Enter, Key.Space, Key.PadSouth };
    private static readonly Key[] Back = { Key.Escape, Key.PadEast };
    private static readonly Key[] Arrows = { Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly Key[] Pad = { Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight };
    private static readonly Key[] Steering = { Key.W, Key.A, Key.S, Key.D };

    private readonly World world;
    private readonly UiSystem ui;
    private readonly FocusControls controls = new();
    private FocusPanel? scope;
    private Component? hudFocus;
    private bool hudWasEngaged;
    private bool keysInUse;
    private Vector2 heldDirection;
    private float repeatAt;

    internal FocusNavigator(World world, UiSystem ui)
    {
        this.world = world;
        this.ui = ui;
    }

    /// <summary>The focused control, or none.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The ring around <see cref="Focused"/> is drawn: keys or a gamepad are in use, or a prompt asks for an answer.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The panel the focus stays in, or none for the HUD.</summary>
    public FocusPanel? Scope => scope;

    /// <summary>On the HUD, the arrow keys move the focus instead of steering.</summary>
    public bool HudEngaged { get; private set; }

    /// <summary>
    /// While set (and alive), a component takes the navigation keys for itself (an aim cursor): the
    /// focus stands still, the keys are consumed, and what they asked for is read from
    /// <see cref="CapturedDirection"/>, <see cref="CapturedConfirm"/> and <see cref="CapturedBack"/>.
    /// </summary>
    public Component? Capture { get; set; }

    /// <summary>While captured: the arrows, D-pad or stick this frame, x right and y up, length at most 1.</summary>
    public Vector2 CapturedDirection { get; private set; }

    public bool CapturedConfirm { get; private set; }

    public bool CapturedBack { get; private set; }

    /// <summary>The reachable controls of the current scope, in reading order (gathered anew on each call).</summary>
    public IReadOnlyList<Component> Reachable()
    {
        controls.Collect(ui, scope?.SceneObject, world.Screen.Width, world.Screen.Height);
        return controls.Items;
    }

    internal void Update()
    {
        InputState input = world.Input;
        if (input.PointerMoved || input.PointerDown)
        {
            RingShown = false;
            HudEngaged = false;
            keysInUse = false;
        }
        else if (input.AnyKeyPressed || input.RawStick.Length() >= StickThreshold)
        {
            keysInUse = true;
        }

        if (AnswerVideo(input))
        {
            return;
        }

        FocusPanel? top = Topmost();
        if (top != scope)
        {
            ChangeScope(top);
        }

        CapturedDirection = Vector2.Zero;
        CapturedConfirm = false;
        CapturedBack = false;
        if (Capture.IsAlive() && Capture.IsActiveAndEnabled)
        {
            TakeCaptured(input);
            return;
        }

        if (scope == null && HudEngaged && (AnyHeld(input, Steering) || input.RawStick.Length() >= StickThreshold))
        {
            HudEngaged = false;
            RingShown = false;
        }

        bool owned = scope != null || HudEngaged;
        Vector2 direction = Direction(input, owned);
        int tab = input.WasPressed(Key.Tab) ? (input.IsHeld(Key.Shift) ? -1 : 1) : 0;
        bool moves = tab != 0 || Repeats(direction);
        if (owned || tab != 0 || PadPressed(input))
        {
            ConsumeAll(input, Arrows);
            ConsumeAll(input, Pad);
            input.Consume(Key.Tab);
        }

        if (scope != null)
        {
            input.ConsumeStick();
        }

        if (Focused != null && !Reachable(Focused))
        {
            Focused = null;
        }

        if (moves)
        {
            Move(tab, direction);
            return;
        }

        if (!owned)
        {
            return;
        }

        if (AnyPressed(input, Confirm))
        {
            ConsumeAll(input, Confirm);
            if (Focused == null)
            {
                Reachable();
            }

            if (RingShown && Focused != null)
            {
                Press(Focused);
            }
            else
            {
                // the first press after the mouse (or with nothing chosen) shows where the focus is
                Show(Focused ?? controls.Step(null, 1));
            }
        }
        else if (scope != null && AnyPressed(input, Back) && scope.CloseButton is { } close && close.IsActiveAndEnabled && close.Interactable)
        {
            ConsumeAll(input, Back);
            UiSystem.Click(close);
        }

        PressShortcuts(input);
    }

    /// <summary>Focuses a control and shows the ring (also for the autoplay and tests that point at a control).</summary>
    public void Show(Component? control)
    {
        Focused = control;
        RingShown = control != null;
        if (scope == null && control != null)
        {
            HudEngaged = true;
        }
    }

    private void TakeCaptured(InputState input)
    {
        Vector2 d = Axis(input, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight) + Axis(input, Key.Up, Key.Down, Key.Left, Key.Right) + input.RawStick;
        CapturedDirection = d.Length() > 1f ? Vector2.Normalize(d) : d;
        CapturedConfirm = AnyPressed(input, Confirm);
        CapturedBack = AnyPressed(input, Back);
        ConsumeAll(input, Confirm);
        ConsumeAll(input, Back);
        ConsumeAll(input, Arrows);
        ConsumeAll(input, Pad);
        input.ConsumeStick();
    }

    private static bool AnyPressed(InputState input, Key[] keys)
    {
        foreach (Key k in keys)
        {
            if (input.WasPressed(k))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (Key k in keys)
        {
            if (input.IsHeld(k))
            {
                return true;
            }
        }

        return false;
    }

    private static bool PadPressed(InputState input) => AnyHeld(input, Pad);

    private static void ConsumeAll(InputState input, Key[] keys)
    {
        foreach (Key k in keys)
        {
            input.Consume(k);
        }
    }

    private static Vector2 Axis(InputState input, Key up, Key down, Key left, Key right) =>
        new((input.IsHeld(right) ? 1f : 0f) - (input.IsHeld(left) ? 1f : 0f), (input.IsHeld(up) ? 1f : 0f) - (input.IsHeld(down) ? 1f : 0f));

    // one of the four directions (y up) asked for this frame, or zero
    private static Vector2 Direction(InputState input, bool owned)
    {
        Vector2 d = Axis(input, Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight);
        if (owned && d == Vector2.Zero)
        {
            d = Axis(input, Key.Up, Key.Down, Key.Left, Key.Right);
        }

        if (owned && d == Vector2.Zero && input.RawStick.Length() >= StickThreshold)
        {
            d = input.RawStick;
        }

        if (d == Vector2.Zero)
        {
            return d;
        }

        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y));
    }

    // a new direction moves at once; one held moves again after a delay, then at a steady pace
    private bool Repeats(Vector2 direction)
    {
        float now = world.Time.UnscaledTime;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatAt = now + RepeatDelay;
            return direction != Vector2.Zero;
        }

        if (direction != Vector2.Zero && now >= repeatAt)
        {
            repeatAt = now + RepeatEvery;
            return true;
        }

        return false;
    }

    private void Move(int tab, Vector2 direction)
    {
        IReadOnlyList<Component> reachable = Reachable();
        if (reachable.Count == 0)
        {
            return;
        }

        if (!RingShown && Focused != null)
        {
            // the first key after the mouse shows where the focus is
            Show(Focused);
            return;
        }

        if (tab == 0 && Focused is ScrollView view && direction.Y != 0f && ScrollOn(view, direction.Y))
        {
            Show(view);
            return;
        }

        Show(tab != 0 ? controls.Step(Focused, tab) : controls.Toward(Focused, direction));
    }

    // true when the view moved; at its end the focus moves on instead
    private bool ScrollOn(ScrollView view, float up)
    {
        Vector2 before = view.Scroll;
        view.ScrollBy(new Vector2(0f, -up * ScrollStep * Canvas.ScaleFor(world.Screen.Width, world.Screen.Height)));
        return view.Scroll != before;
    }

    private bool Reachable(Component c) =>
        c.Exists && c.SceneObject.ActiveInHierarchy && FocusControls.TakesInput(c)
        && (scope == null || c.Transform.IsChildOf(scope.Transform));

    private void ChangeScope(FocusPanel? top)
    {
        if (scope == null)
        {
            hudFocus = Focused;
            hudWasEngaged = HudEngaged;
        }

        bool keys = keysInUse;
        scope = top;
        HudEngaged = false;
        heldDirection = Vector2.Zero;
        if (top == null)
        {
            Focused = hudFocus != null && Reachable(hudFocus) ? hudFocus : null;
            HudEngaged = hudWasEngaged && Focused != null;
            RingShown = HudEngaged && keys;
            return;
        }

        IReadOnlyList<Component> reachable = Reachable();
        Focused = top.FirstFocus != null && Reachable(top.FirstFocus) ? top.FirstFocus : reachable.Count > 0 ? reachable[0] : null;
        RingShown = Focused != null && (keys || top.Modal);
    }

    /// <summary>The shown panel drawn last, or none.</summary>
    private FocusPanel? Topmost()
    {
        IReadOnlyList<FocusPanel> panels = world.Registry<FocusPanel>().Items;
        FocusPanel? only = null;
        int shown = 0;
        for (int i = 0; i < panels.Count; i++)
        {
            if (Shown(panels[i]))
            {
                only = panels[i];
                shown++;
            }
        }

        return shown <= 1 ? only : ui.LastDrawn(panels);
    }

    internal static bool Shown(FocusPanel panel)
    {
        if (!panel.IsActiveAndEnabled)
        {
            return false;
        }

        for (Transform? t = panel.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }

    // while something covers the screen (a rewarded video), confirm and back are its alone
    private bool AnswerVideo(InputState input)
    {
        if (world.Services.InstalledAds is not IScreenCover { Covering: true } cover)
        {
            return false;
        }

        if (AnyPressed(input, Back))
        {
            cover.Back();
        }
        else if (AnyPressed(input, Confirm))
        {
            cover.Confirm();
        }

        ConsumeAll(input, Back);
        ConsumeAll(input, Confirm);
        return true;
    }

    private void PressShortcuts(InputState input)
    {
        if (!input.AnyKeyPressed)
        {
            return;
        }

        IReadOnlyList<Component> reachable = Reachable();
        for (int i = 0; i < reachable.Count; i++)
        {
            if (reachable[i] is Button b && b.GetComponent<KeyShortcut>() is { } shortcut
                && (input.WasPressed(shortcut.First) || input.WasPressed(shortcut.Second)))
            {
                input.Consume(shortcut.First);
                input.Consume(shortcut.Second);
                UiSystem.Click(b);
                return;
            }
        }
    }

    private static void Press(Component control)
    {
        switch (control)
        {
            case ScrollView:
                break;
            case Image image:
                UiSystem.PointerDown(image);
                break;
            default:
                UiSystem.Click(control);
                break;
        }
    }
}
