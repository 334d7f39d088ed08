namespace Brickstack.Content.Data;

/// <summary>
/// Cuts one layer's character grid into bricks. Row 1 is the model's far side (largest z) and
/// column 1 its left side (smallest x). Cells are read row by row from the top, each row from the
/// left; a cell not yet taken starts a brick of its character's legend size, which spreads right
/// and down and must cover only free cells of the same character. "." is an empty cell.
/// </summary>
internal static class LayerTiling
{
    public const char Empty = '.';

    public static void Cut(JsonFields layerField, int layer, IReadOnlyList<string> rows, int width, int depth, IReadOnlyDictionary<char, LegendEntry> legend, string partName, bool gold, List<PlacedBrick> into, ContentErrors errors)
    {
        if (rows.Count != depth)
        {
            errors.Add(layerField.Error($"layer {layer} has {rows.Count} rows; the grid is {depth} rows deep"));
            return;
        }

        bool shapeOk = true;
        for (int r = 0; r < rows.Count; r++)
        {
            if (rows[r].Length != width)
            {
                errors.Add(layerField.Error($"layer {layer}, row {r + 1} is {rows[r].Length} cells long; the grid is {width} wide"));
                shapeOk = false;
            }
        }

        if (!shapeOk)
        {
            return;
        }

        var taken = new bool[depth, width];
        for (int r = 0; r < depth; r++)
        {
            for (int c = 0; c < width; c++)
            {
                char mark = rows[r][c];
                if (mark == Empty || taken[r, c])
                {
                    continue;
                }

                if (!legend.TryGetValue(mark, out LegendEntry? kind))
                {
                    errors.Add(layerField.Error($"layer {layer}, row {r + 1}, column {c + 1}: '{mark}' is not in the legend"));
                    taken[r, c] = true;
                    continue;
                }

                if (!Fits(rows, taken, r, c, kind))
                {
                    errors.Add(layerField.Error($"layer {layer}, row {r + 1}, column {c + 1}: '{mark}' does not fill a whole {kind.Width} x {kind.Depth} brick here"));
                    taken[r, c] = true;
                    continue;
                }

                for (int dr = 0; dr < kind.Depth; dr++)
                {
                    for (int dc = 0; dc < kind.Width; dc++)
                    {
                        taken[r + dr, c + dc] = true;
                    }
                }

                // the brick's lowest corner: its left column, and the z of its bottom row
                var brick = new BrickDefinition(c, layer, depth - r - kind.Depth, kind.Width, kind.Depth, kind.Color);
                into.Add(new PlacedBrick(brick, mark, layerField.Path, r + 1, c + 1, partName, gold));
            }
        }
    }

    private static bool Fits(IReadOnlyList<string> rows, bool[,] taken, int r, int c, LegendEntry kind)
    {
        int depth = taken.GetLength(0);
        int width = taken.GetLength(1);
        if (r + kind.Depth > depth || c + kind.Width > width)
        {
            return false;
        }

        for (int dr = 0; dr < kind.Depth; dr++)
        {
            for (int dc = 0; dc < kind.Width; dc++)
            {
                if (taken[r + dr, c + dc] || rows[r + dr][c + dc] != kind.Mark)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
