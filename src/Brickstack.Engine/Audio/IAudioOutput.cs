namespace Brickstack.Engine;

/// <summary>What plays sounds: the host sets one; headless worlds have none and stay silent.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float pitch, float volume);
}
