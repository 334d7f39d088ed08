using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The feedback sequencer: plays every listed <see cref="Feedback"/> side by side with
/// one call, counts their end reports and fires <see cref="endFeedbacksEvent"/> once the count
/// reaches the size of the list. It does not own its feedbacks.
/// </summary>
/// <remarks>
/// A list entry that refers to no feedback is a fault in scene data. It is skipped with a warning
/// when the end listener is installed and on every play, instead of failing the whole play. It
/// still counts in the list size, so such a sequencer's end event never fires, the same as for a
/// feedback appended with <see cref="AddFeedback"/> after creation.
/// </remarks>
public sealed class Feedbacks : Component
{
    /// <summary>Play the whole list each time the component is enabled.</summary>
    public bool autoPlay = true;

    /// <summary>The feedbacks this sequencer drives, in play order.</summary>
    public List<Feedback> feedbacks = new();

    /// <summary>Fired when the end reports since the last play reach the size of the list.</summary>
    public GameEvent endFeedbacksEvent = new();

    // end reports received since the last PlayFeedbacks
    private int endFeedbacks;

    // one delegate for every listed feedback, so installing allocates once
    private Action? endFeedbackListener;

    /// <summary>End reports received since the last <see cref="PlayFeedbacks"/>.</summary>
    public int EndFeedbackCount => endFeedbacks;

    /// <summary>Starts every listed feedback, first to last, then resets the end count.</summary>
    public void PlayFeedbacks()
    {
        List<Feedback> list = feedbacks;
        for (int i = 0; i < list.Count; i++)
        {
            Feedback? fb = list[i];
            if (fb is null)
            {
                WarnMissing(i, "played");
                continue;
            }

            fb.Play();
        }

        // after the last Play: an end reported inside a Play call is wiped here, as the Part says
        endFeedbacks = 0;
    }

    /// <summary>Appends a feedback; it does not get this sequencer's end listener.</summary>
    public void AddFeedback(Feedback fb) => feedbacks.Add(fb);

    protected override void OnCreated() => AddEndFeedbacks();

    protected override void OnEnabled()
    {
        if (autoPlay)
        {
            PlayFeedbacks();
        }
    }

    // installs this sequencer's end listener on the feedbacks listed now, replacing theirs
    private void AddEndFeedbacks()
    {
        endFeedbackListener ??= EndFeedback;
        List<Feedback> list = feedbacks;
        for (int i = 0; i < list.Count; i++)
        {
            Feedback? fb = list[i];
            if (fb is null)
            {
                WarnMissing(i, "given the end listener");
                continue;
            }

            fb.SetEndFeedbackListener(endFeedbackListener);
        }
    }

    private void EndFeedback()
    {
        endFeedbacks++;
        if (endFeedbacks == feedbacks.Count)
        {
            endFeedbacksEvent.Invoke();
        }
    }

    private void WarnMissing(int index, string what) =>
        Debug.LogWarning($"{this}: feedback {index} of {feedbacks.Count} refers to no feedback and is not {what}.");
}
