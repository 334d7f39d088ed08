using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Tells the player, without stopping play, that progress is not reaching the disk: shows
/// <see cref="panel"/> with "Progress cannot be saved: &lt;reason&gt;" (in the language in use) while the
/// save writer reports a failed write, and hides it once a write succeeds again.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The log line's words in front of the reason; the log stays in English.</summary>
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>The string table key of the notice; its {reason} is the failure's reason.</summary>
    public const string NoticeKey = "save.failed";

    /// <summary>The notice's object, shown and hidden; not this component's own, which keeps watching.</summary>
    public SceneObject? panel;

    /// <summary>Where the reason goes; optional.</summary>
    public Text? label;

    private SaveWriter? writer;
    private SaveFailure? shown;

    /// <summary>The log's words for a failed write with the given reason.</summary>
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
            label.SetKey(NoticeKey, new TextArgument("reason", failure.Reason, failure.ReasonKey));
        }

        if (panel.IsAlive())
        {
            panel.SetActive(failure != null);
        }
    }
}
