using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>A keyboard shortcut for a toggle: pressing <see cref="key"/> clicks it, as the pointer would.</summary>
public sealed class ToggleOnKey : Component
{
    public Key key = Key.None;

    public Toggle toggle = null!;

    protected override void OnFrame()
    {
        if (key != Key.None && Input.WasPressed(key))
        {
            toggle.Click();
        }
    }
}
