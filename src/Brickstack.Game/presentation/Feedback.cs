using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// The base of every playable UI feedback: <see cref="Play"/> starts one run of a short
/// effect, and the run reports its end through <see cref="FeedBackEnd"/> to the one end listener.
/// The base itself plays nothing; concrete feedbacks override <see cref="Play"/>, start a timed
/// routine on their own component and end every run by calling the base <see cref="FeedBackEnd"/>.
/// </summary>
public class Feedback : Component
{
    /// <summary>Length of the animated phase, in seconds. Runs read it afresh every frame.</summary>
    public float duration;

    /// <summary>Wait between <see cref="Play"/> and the animated phase, for the feedbacks that honour it.</summary>
    public float startDelay;

    /// <summary>The one end listener; the owning <see cref="Feedbacks"/> installs its own when it is created.</summary>
    // not copied by Instantiate: the copy's sequencer installs its own listener when it is created
    [NonSerialized]
    protected Action? endFeedback;

    /// <summary>Calls the end listener, if one is set.</summary>
    public virtual void FeedBackEnd() => endFeedback?.Invoke();

    /// <summary>Starts one run of the effect; the base operation does nothing.</summary>
    public virtual void Play()
    {
    }

    /// <summary>Sets <see cref="duration"/>; a run under way is stretched or shortened too.</summary>
    public void SetDuration(float d) => duration = d;

    /// <summary>Replaces the end listener; there is only ever one, and null clears it.</summary>
    public void SetEndFeedbackListener(Action? listener) => endFeedback = listener;
}
