using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// Moves a UI rectangle linearly between two points drawn around where it stands when a run
/// starts: each run first puts the element on the screen point of its world position (so an element
/// placed at a point of the level shows over it), then draws the start and end offsets from their
/// ranges. There is no wait: the first animated frame is applied inside <see cref="Play"/>.
/// Nothing is written at the end.
/// </summary>
public sealed class AnimationMoveUi : UiTween
{
    /// <summary>The element that moves; when not set, the one on this object, looked up when created.</summary>
    public UiRect? target;

    /// <summary>Range (minimum, maximum) of the start point's horizontal offset.</summary>
    public Vector2 startOffcetPositionX;

    /// <summary>Range (minimum, maximum) of the end point's horizontal offset.</summary>
    public Vector2 endPositionX;

    /// <summary>Range (minimum, maximum) of the start point's vertical offset.</summary>
    public Vector2 startOffcetPositionY;

    /// <summary>Range (minimum, maximum) of the end point's vertical offset.</summary>
    public Vector2 endPositionY;

    /// <summary>The main camera, taken at the first run and kept.</summary>
    [NonSerialized]
    public Camera? myCamera;

    private Vector2 start;
    private Vector2 end;

    protected override float StartWait => -1f;

    /// <summary>Puts the element on the screen point of its world position, seen by the main camera.</summary>
    public void SetCameraPosition()
    {
        myCamera ??= Camera.Main(World);
        if (!target.IsAlive() || !myCamera.IsAlive())
        {
            return;
        }

        target.ScreenPosition = myCamera.WorldToScreenPoint(target.Transform.Position);
    }

    protected override void OnCreated() => target ??= GetComponent<UiRect>();

    protected override void Prepare()
    {
        SetCameraPosition();
        Vector2 p = target.IsAlive() ? target.AnchoredPosition : Vector2.Zero;
        float startX = Random.Range(startOffcetPositionX.X, startOffcetPositionX.Y);
        float startY = Random.Range(startOffcetPositionY.X, startOffcetPositionY.Y);
        float endX = Random.Range(endPositionX.X, endPositionX.Y);
        float endY = Random.Range(endPositionY.X, endPositionY.Y);
        start = p + new Vector2(startX, startY);
        end = p + new Vector2(endX, endY);
    }

    protected override void Apply(float t)
    {
        if (target.IsAlive())
        {
            target.AnchoredPosition = start + ((end - start) * t);
        }
    }
}
