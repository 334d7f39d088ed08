using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// Keeps one virtual camera of a list enabled and the others disabled, and steps to the next on
/// request (a button). The chosen index is the world's (<see cref="CameraControllerState.currentCamera"/>),
/// so a reloaded scene starts on the camera chosen last.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The cameras to choose from, in order.</summary>
    public VirtualCamera[] cameras = [];

    /// <summary>Steps to the next camera, back to the first after the last.</summary>
    public void SwitchCamera()
    {
        CameraControllerState state = World.State<CameraControllerState>();
        state.currentCamera++;
        if (state.currentCamera >= Count)
        {
            state.currentCamera = 0;
        }

        EnableCurrent();
    }

    protected override void OnEnabled() => EnableCurrent();

    private int Count => cameras?.Length ?? 0;

    // an index past the end (a scene with fewer cameras than the last one) leaves every camera off
    private void EnableCurrent()
    {
        int currentCamera = World.State<CameraControllerState>().currentCamera;
        for (int i = 0; i < Count; i++)
        {
            VirtualCamera camera = cameras[i];
            if (camera.IsAlive())
            {
                camera.Enabled = i == currentCamera;
            }
        }
    }
}
