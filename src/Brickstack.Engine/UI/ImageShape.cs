namespace Brickstack.Engine;

/// <summary>The drawn shape of an image without a sprite.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
}
