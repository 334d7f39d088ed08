using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Player;

/// <summary>
/// Keeps one virtual camera of a list enabled and the others disabled, and steps to the next on
/// request (a button). The chosen index is class-wide, so a reloaded scene starts on the camera
/// chosen last.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Index of the enabled camera; lives as long as the app.</summary>
    public static int currentCamera;

    /// <summary>The cameras to choose from, in order.</summary>
    public VirtualCamera[] cameras = [];

    /// <summary>Steps to the next camera, back to the first after the last.</summary>
    public void SwitchCamera()
    {
        currentCamera++;
        if (currentCamera >= Count)
        {
            currentCamera = 0;
        }

        EnableCurrent();
    }

    protected override void OnCreated() => ClassWideState.Track(World);

    protected override void OnEnabled() => EnableCurrent();

    private int Count => cameras?.Length ?? 0;

    // an index past the end (a scene with fewer cameras than the last one) leaves every camera off
    private void EnableCurrent()
    {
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
