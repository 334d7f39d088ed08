namespace Brickstack.Engine;

/// <summary>A world-wide system that takes part in the frame's input phase (before physics).</summary>
public interface IFrameHook
{
    void OnInputPhase();
}
