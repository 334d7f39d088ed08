using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Marks a HUD control (a button, a counter, a gauge) whose rectangle markers and floating texts keep
/// clear of while it is shown; see <see cref="HudLayout"/>.
/// </summary>
public sealed class HudControl : Component
{
    private HudLayout? layout;
    private UiRect? rect;

    /// <summary>The control's rectangle on screen now.</summary>
    public ScreenRect ScreenRect => rect.IsAlive() ? rect.GetScreenRect() : default;

    protected override void OnCreated()
    {
        rect = GetComponent<UiRect>();
        layout = FindActive<HudLayout>();
    }

    protected override void OnEnabled() => layout?.Add(this);

    protected override void OnDisabled() => layout?.Remove(this);
}
