using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>What one character of a layer grid stands for: a brick of this footprint (studs along x, then z) and colour.</summary>
internal sealed record LegendEntry(char Mark, int Width, int Depth, string ColorName, Color Color);
