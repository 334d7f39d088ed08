using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>One brick of a model: its lowest corner in studs (x, z) and layers (y), its footprint in studs, its colour.</summary>
public sealed record BrickDefinition(int X, int Layer, int Z, int Width, int Depth, Color Color);
