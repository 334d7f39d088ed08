namespace Brickstack.Engine;

/// <summary>
/// Presses the button on its object when one of its keys is pressed while the button is among the
/// controls the focus can reach (its panel is the topmost, or the HUD when none is open), e.g. a
/// store's page tabs on the gamepad's shoulder buttons.
/// </summary>
public sealed class KeyShortcut : Component
{
    [field: Designer]
    public Key First { get; set; }

    [field: Designer]
    public Key Second { get; set; }

    public bool Answers(Key key) => key != Key.None && (key == First || key == Second);
}
