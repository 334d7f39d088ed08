using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// A short message on the HUD that says why an action was refused ("Not enough coins"), given by its
/// string table key so that it shows in the language in use; it shows for <see cref="seconds"/> and hides itself. A new message replaces the one showing and starts its time again.
/// </summary>
public sealed class Notice : Component
{
    /// <summary>What is shown and hidden: the message's panel, with <see cref="label"/> on it.</summary>
    public SceneObject? panel;

    public Text? label;

    /// <summary>Seconds of game time a message stays up.</summary>
    public float seconds = 1.6f;

    private float hideAt;

    /// <summary>The key of the message showing now; empty when none is.</summary>
    public string Showing => label != null && panel.IsAlive() && panel.ActiveSelf ? label.Key : string.Empty;

    /// <summary>Shows the string table's message under <paramref name="key"/>.</summary>
    public void Show(string key)
    {
        if (label == null || !panel.IsAlive())
        {
            return;
        }

        label.SetKey(key);
        hideAt = Time.Time + seconds;
        if (!panel.ActiveSelf)
        {
            panel.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (panel.IsAlive() && panel.ActiveSelf && Time.Time >= hideAt)
        {
            panel.SetActive(false);
        }
    }
}
