using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>Plays a sound each time its object is shown (a fanfare with the collect button, a whoosh with the pack opening).</summary>
public sealed class PlaySoundOnEnable : Component
{
    public AudioClip? clip;

    protected override void OnEnabled() => GetComponent<AudioSource>()?.PlayOneShot(clip);
}
