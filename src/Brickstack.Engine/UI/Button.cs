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
