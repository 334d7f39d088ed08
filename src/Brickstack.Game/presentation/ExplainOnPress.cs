using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Explains a HUD element that is not a button of its own (the surprise meter): a press shows
/// <see cref="text"/> on the notice, or <see cref="textWhenShown"/> while <see cref="whenShown"/> (its
/// "Full!" badge) is up.
/// </summary>
public sealed class ExplainOnPress : Component
{
    public Notice? notice;

    public string text = string.Empty;

    public SceneObject? whenShown;

    public string textWhenShown = string.Empty;

    public void Explain()
    {
        if (notice.IsAlive())
        {
            notice.Show(whenShown.IsAlive() && whenShown.ActiveInHierarchy ? textWhenShown : text);
        }
    }
}
