namespace Brickstack.Engine;

/// <summary>The drawn shape of an image without a sprite.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A cut gem: a light crown over a pointed pavilion.</summary>
    Gem,
}
