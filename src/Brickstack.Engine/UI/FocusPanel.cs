namespace Brickstack.Engine;

/// <summary>
/// Marks a UI subtree as a panel for keyboard and gamepad focus: while it is shown and no panel
/// drawn above it is, the focus moves among its controls only. Back (Escape, the gamepad's east
/// button) presses <see cref="CloseButton"/>; a panel without one lets back through (the game
/// pauses). A panel takes the focus when it opens; a <see cref="Modal"/> one, a prompt the player
/// must answer, also shows the focus ring at once, however the player was playing.
/// </summary>
public sealed class FocusPanel : Component
{
    /// <summary>Pressed by back; none when back does not close this panel.</summary>
    [field: Designer]
    public Button? CloseButton { get; set; }

    [field: Designer]
    public bool Modal { get; set; }

    /// <summary>The control focused when the panel opens; none for the first in reading order.</summary>
    [field: Designer]
    public Component? FirstFocus { get; set; }

    protected internal override void OnEnabled() => World.Registry<FocusPanel>().Add(this);

    protected internal override void OnDisabled() => World.Registry<FocusPanel>().Remove(this);
}
