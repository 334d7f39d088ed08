namespace Brickstack.Engine;

/// <summary>
/// A clickable control on its object's <see cref="UiRect"/>. A click is a press and a release
/// over the button. While not interactable it takes no clicks (a click is reported as refused) and looks dimmed; while pressed it
/// takes the pressed tint.
/// </summary>
public sealed class Button : Component
{
    public GameEvent onClick = new();

    /// <summary>A click while the button is not interactable: the player asked for something not open to them yet.</summary>
    public GameEvent refusedEvent = new();

    [field: Designer]
    public bool Interactable { get; set; } = true;

    [field: Designer]
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    [field: Designer]
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    [field: Designer]
    public AudioClip? ClickSound { get; set; }

    /// <summary>The pointer went down on this button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the host multiplies into the button's image and text.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>Runs the click as a press and release would (for keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (Interactable)
        {
            onClick.Invoke();
        }
        else
        {
            refusedEvent.Invoke();
        }
    }
}
