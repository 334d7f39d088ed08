namespace Brickstack.Engine;

/// <summary>
/// A clickable control on its object's <see cref="UiRect"/>. A click is a press and a release
/// over the button. While not interactable it takes no clicks and looks dimmed; while pressed it
/// takes the pressed tint.
/// </summary>
public sealed class Button : Component
{
    [Designer]
    private bool interactable = true;

    [Designer]
    private Color pressedTint = new(0.78f, 0.78f, 0.78f);

    [Designer]
    private Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    [Designer]
    private AudioClip? clickSound;

    public GameEvent onClick = new();

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public Color PressedTint
    {
        get => pressedTint;
        set => pressedTint = value;
    }

    public Color DisabledTint
    {
        get => disabledTint;
        set => disabledTint = value;
    }

    public AudioClip? ClickSound
    {
        get => clickSound;
        set => clickSound = value;
    }

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the host multiplies into the button's image and text.</summary>
    public Color CurrentTint => !interactable ? disabledTint : IsPressed ? pressedTint : Color.White;

    /// <summary>Runs the click as a press and release would (for keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }
}

/// <summary>An on/off control; a click flips it and fires <see cref="onValueChanged"/> with the new value.</summary>
public sealed class Toggle : Component
{
    [Designer]
    private bool isOn;

    [Designer]
    private bool interactable = true;

    [Designer]
    private SceneObject? checkmark;

    public GameEvent<bool> onValueChanged = new();

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The object shown while the toggle is on.</summary>
    public SceneObject? Checkmark
    {
        get => checkmark;
        set => checkmark = value;
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            if (checkmark.IsAlive())
            {
                checkmark!.SetActive(value);
            }

            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without firing the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (checkmark.IsAlive())
        {
            checkmark!.SetActive(value);
        }
    }

    public void Click()
    {
        if (interactable && IsActiveAndEnabled)
        {
            IsOn = !isOn;
        }
    }
}

/// <summary>
/// A viewport that clips its content and scrolls it by dragging. <see cref="NormalizedPosition"/>
/// is 1 at the top (or left) of the content and 0 at the bottom (or right).
/// </summary>
public sealed class ScrollView : Component
{
    [Designer]
    private UiRect? content;

    [Designer]
    private bool vertical = true;

    [Designer]
    private bool horizontal;

    /// <summary>Raised after every drag that moved the content, with the new <see cref="NormalizedPosition"/>.</summary>
    public GameEvent<System.Numerics.Vector2> onValueChanged = new();

    public UiRect? Content
    {
        get => content;
        set => content = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    /// <summary>The content's offset from its resting place, in reference units.</summary>
    public System.Numerics.Vector2 Scroll { get; private set; }

    /// <summary>Moves the content by a drag in screen pixels, kept within the content's extent.</summary>
    public void ScrollBy(System.Numerics.Vector2 pixels)
    {
        UiRect? viewport = GetComponent<UiRect>();
        if (content == null || viewport == null)
        {
            return;
        }

        float scale = Canvas.ScaleFor(World.Screen.Width, World.Screen.Height);
        System.Numerics.Vector2 delta = pixels / scale;
        System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.Zero, content.Size - viewport.Size);
        var next = Scroll + new System.Numerics.Vector2(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);
        next = new System.Numerics.Vector2(Mathf.Clamp(next.X, -extent.X, 0f), Mathf.Clamp(next.Y, 0f, extent.Y));
        if (next == Scroll)
        {
            return;
        }

        content.AnchoredPosition += next - Scroll;
        Scroll = next;
        onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Where the view is within the content, 0 to 1 on each axis.</summary>
    public System.Numerics.Vector2 NormalizedPosition
    {
        get
        {
            UiRect? viewport = GetComponent<UiRect>();
            if (content == null || viewport == null)
            {
                return System.Numerics.Vector2.One;
            }

            System.Numerics.Vector2 extent = System.Numerics.Vector2.Max(System.Numerics.Vector2.One * 1e-3f, content.Size - viewport.Size);
            return new System.Numerics.Vector2(-Scroll.X / extent.X, 1f - (Scroll.Y / extent.Y));
        }
    }
}
