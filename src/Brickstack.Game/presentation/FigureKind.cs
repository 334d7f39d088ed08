namespace Brickstack.Game.Presentation;

/// <summary>The game's animated figures: its characters, skins, vehicles and the opening box, which the host builds and poses.</summary>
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

    /// <summary>The person in a builder's hard hat and tool belt.</summary>
    Builder,

    /// <summary>The person in a round space helmet with a backpack.</summary>
    Astronaut,

    /// <summary>The person in a knight's helmet with a plume and a shield.</summary>
    Knight,

    /// <summary>The person in a tall pointed hat and a long robe.</summary>
    Wizard,

    /// <summary>A low go-kart with a roll bar.</summary>
    Kart,

    /// <summary>A small truck with a cab and a flat bed.</summary>
    Truck,

    /// <summary>A tractor with big rear wheels and an exhaust.</summary>
    Tractor,
}
