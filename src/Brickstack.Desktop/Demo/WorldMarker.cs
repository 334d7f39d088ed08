using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Desktop.Demo;

/// <summary>Keeps its UI rectangle over a world point of a target, through the main camera's world-to-screen conversion.</summary>
public sealed class WorldMarker : Component
{
    [Designer]
    private Transform? target;

    [Designer]
    private Vector3 offset;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public Vector3 Offset
    {
        get => offset;
        set => offset = value;
    }

    // after the camera brain has placed the camera for this frame
    protected override void OnAfterFrame()
    {
        Camera? cam = Camera.Main(World);
        UiRect? rect = GetComponent<UiRect>();
        if (cam == null || rect == null || !target.IsAlive())
        {
            return;
        }

        Vector3 screen = cam.WorldToScreenPoint(target!.Position + offset);
        rect.ScreenPosition = screen;
    }
}
