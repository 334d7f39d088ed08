namespace Brickstack.Content.Data;

/// <summary>
/// A brick cut from a layer grid, with where it was written (the layer's field, and the row and
/// column of its top-left cell, counted from 1) so later checks can point at it.
/// </summary>
internal sealed record PlacedBrick(BrickDefinition Brick, char Mark, string Field, int Row, int Column, string PartName, bool Gold)
{
    public string Where => $"layer {Brick.Layer}, row {Row}, column {Column}";
}
