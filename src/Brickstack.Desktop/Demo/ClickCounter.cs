using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Counts the clicks of the button on its object, shows the count, plays its sound and a haptic tap.</summary>
public sealed class ClickCounter : Component
{
    [Designer]
    private Text? label;

    private int clicks;

    public Text? Label
    {
        get => label;
        set => label = value;
    }

    protected override void OnCreated() => GetComponent<Button>()?.onClick.AddListener(Count);

    private void Count()
    {
        clicks++;
        if (label != null)
        {
            label.Content = clicks == 1 ? "Tapped once" : $"Tapped {clicks} times";
        }

        World.Services.Haptics.Play(HapticPreset.MediumImpact);
    }
}
