using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// Each time it is enabled, moves its UI rectangle to the screen point of the object's world
/// position, so a UI object placed at a world point before it is activated (a pooled effect) shows
/// over that point.
/// </summary>
public sealed class GetCameraPosition : Component
{
    /// <summary>The camera used for the conversion; the main camera when not set.</summary>
    public Camera? myCamera;

    private UiRect rect = null!;

    protected override void OnCreated() => rect = GetComponent<UiRect>()!;

    protected override void OnEnabled()
    {
        if (!myCamera.IsAlive())
        {
            myCamera = Camera.Main(World);
        }

        if (myCamera == null)
        {
            return;
        }

        rect.ScreenPosition = myCamera.WorldToScreenPoint(Transform.Position);
    }
}
