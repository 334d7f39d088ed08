namespace Brickstack.Engine;

/// <summary>Yield to wait one frame (the same as yielding null).</summary>
public static class Wait
{
    public static readonly object NextFrame = new();
}
