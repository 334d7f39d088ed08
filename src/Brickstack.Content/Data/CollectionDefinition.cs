using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>One brick of a model: its lowest corner in studs (x, z) and layers (y), its footprint in studs, its colour.</summary>
public sealed record BrickDefinition(int X, int Layer, int Z, int Width, int Depth, Color Color);

/// <summary>One part of a model: a named set of bricks that is opened from one pack.</summary>
public sealed record PartDefinition(string Name, IReadOnlyList<BrickDefinition> Bricks);

/// <summary>A collectible model as the designer wrote it in its data file.</summary>
public sealed record CollectionDefinition(
    string Name,
    string Type,
    Color BoxColor,
    int MoneyMin,
    int MoneyMaxExclusive,
    IReadOnlyList<PartDefinition> Parts,
    PartDefinition? GoldPart,
    string File)
{
    /// <summary>The kinds a collection may be of, in the order of their numbers.</summary>
    public static readonly string[] Types = { "Gold", "Technique", "Characters", "Minecraft" };
}
