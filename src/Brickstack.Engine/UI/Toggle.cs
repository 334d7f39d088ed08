namespace Brickstack.Engine;

/// <summary>An on/off control; a click flips it and fires <see cref="onValueChanged"/> with the new value.</summary>
public sealed class Toggle : Component
{
    [Designer]
    private bool isOn;

    public GameEvent<bool> onValueChanged = new();

    [field: Designer]
    public bool Interactable { get; set; } = true;

    /// <summary>The object shown while the toggle is on.</summary>
    [field: Designer]
    public SceneObject? Checkmark { get; set; }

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
            if (Checkmark.IsAlive())
            {
                Checkmark.SetActive(value);
            }

            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without firing the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark.IsAlive())
        {
            Checkmark.SetActive(value);
        }
    }

    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !isOn;
        }
    }
}
