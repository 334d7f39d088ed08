using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Opens and closes the box figure's flaps from a toggle.</summary>
public sealed class BoxOpener : Component
{
    [Designer]
    private Animator? box;

    public Animator? Box
    {
        get => box;
        set => box = value;
    }

    protected override void OnCreated() => GetComponent<Toggle>()?.onValueChanged.AddListener(Set);

    private void Set(bool open) => box?.Play(open ? "open" : string.Empty);
}
