namespace Brickstack.Content.Data;

/// <summary>One part of a model: a named set of bricks that is opened from one pack.</summary>
public sealed record PartDefinition(string Name, IReadOnlyList<BrickDefinition> Bricks);
