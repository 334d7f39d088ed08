using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

/// <summary>A feedback that counts its plays and ends a run only when told to (or at once, inside Play, when asked).</summary>
public sealed class CountingFeedback : Feedback
{
    public int Plays { get; private set; }

    /// <summary>End every run inside its own Play call.</summary>
    public bool EndInsidePlay { get; set; }

    public override void Play()
    {
        Plays++;
        if (EndInsidePlay)
        {
            FeedBackEnd();
        }
    }

    /// <summary>Ends one run, as a concrete feedback's routine does.</summary>
    public void End() => FeedBackEnd();
}
