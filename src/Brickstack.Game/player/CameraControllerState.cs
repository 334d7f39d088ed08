namespace Brickstack.Game.Player;

/// <summary>The camera chosen last, shared by the camera controllers of a world, so a reloaded scene starts on it.</summary>
public sealed class CameraControllerState
{
    /// <summary>Index of the enabled camera; 0 at the start, not reset by scene loads.</summary>
    public int currentCamera;
}
