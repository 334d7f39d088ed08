namespace Brickstack.Engine;

/// <summary>The built-in animated figures a skinned renderer can draw.</summary>
public enum FigureKind
{
    /// <summary>A small blocky person: body, head, arms and legs.</summary>
    Character,

    /// <summary>A cardboard box with flaps, for the box that presents a collection.</summary>
    Box,

    /// <summary>A small wheeled robot.</summary>
    Robot,

    /// <summary>A forklift-like transport.</summary>
    Forklift,
}
