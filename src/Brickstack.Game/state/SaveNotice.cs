using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Tells the player, without stopping play, that progress is not reaching the disk: shows
/// <see cref="panel"/> with "Progress cannot be saved: &lt;reason&gt;" while the save writer reports a
/// failed write, and hides it once a write succeeds again.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>The notice's object, shown and hidden; not this component's own, which keeps watching.</summary>
    public SceneObject? panel;

    /// <summary>Where the reason goes; optional.</summary>
    public Text? label;

    private SaveWriter? writer;
    private SaveFailure? shown;

    /// <summary>The notice's words for a failed write with the given reason.</summary>
    public static string TextFor(string reason) => Prefix + reason;

    protected override void OnCreated()
    {
        writer = SaveWriter.Of(World);
        Show(null);
    }

    protected override void OnFrame()
    {
        SaveFailure? now = writer?.Failure;
        if (!ReferenceEquals(now, shown))
        {
            Show(now);
        }
    }

    private void Show(SaveFailure? failure)
    {
        shown = failure;
        if (failure != null && label.IsAlive())
        {
            label.Content = TextFor(failure.Reason);
        }

        if (panel.IsAlive())
        {
            panel.SetActive(failure != null);
        }
    }
}
