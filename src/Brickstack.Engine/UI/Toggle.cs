namespace Brickstack.Engine;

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
