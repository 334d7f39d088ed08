namespace Brickstack.Content.Data;

/// <summary>
/// Checks that need the whole model: no two bricks share a cell, and every brick is held: joined
/// to the ground through bricks it sits on or that sit on it, the way studs hold real bricks, so a
/// brick may hang under one that is held. Regular parts must be held by regular parts alone, since
/// the model is whole before its gold part is added; gold bricks may be held by any.
/// </summary>
internal static class ModelChecks
{
    public static void Check(string file, IReadOnlyList<PlacedBrick> bricks, ContentErrors errors)
    {
        // every cell a brick covers, with the index of the brick that took it first
        var cells = new Dictionary<(int X, int Layer, int Z), int>();
        for (int i = 0; i < bricks.Count; i++)
        {
            PlacedBrick p = bricks[i];
            int overlapped = -1;
            foreach (var cell in Cells(p.Brick, p.Brick.Layer))
            {
                if (!cells.TryAdd(cell, i) && overlapped < 0)
                {
                    overlapped = cells[cell];
                }
            }

            if (overlapped >= 0)
            {
                PlacedBrick o = bricks[overlapped];
                errors.Add(file, p.Field, $"{p.Where}: the '{p.Mark}' brick of part \"{p.PartName}\" overlaps the '{o.Mark}' brick of part \"{o.PartName}\"");
            }
        }

        bool[] heldByRegular = Held(bricks, cells, includeGold: false);
        bool[] heldByAny = Held(bricks, cells, includeGold: true);
        for (int i = 0; i < bricks.Count; i++)
        {
            PlacedBrick p = bricks[i];
            if (p.Gold ? heldByAny[i] : heldByRegular[i])
            {
                continue;
            }

            string why = heldByAny[i]
                ? "only the gold part holds it, and the model must stand without it"
                : Touching(i, bricks, cells, includeGold: true).Count == 0
                    ? $"nothing lies under it in layer {p.Brick.Layer - 1} or over it"
                    : "the bricks it touches are not joined to the ground";
            errors.Add(file, p.Field, $"{p.Where}: the '{p.Mark}' brick of part \"{p.PartName}\" floats: {why}");
        }
    }

    /// <summary>Which bricks are joined to the ground: a walk from the bricks of layer 0 through touching bricks.</summary>
    private static bool[] Held(IReadOnlyList<PlacedBrick> bricks, Dictionary<(int X, int Layer, int Z), int> cells, bool includeGold)
    {
        var held = new bool[bricks.Count];
        var open = new Stack<int>();
        for (int i = 0; i < bricks.Count; i++)
        {
            if (bricks[i].Brick.Layer == 0 && (includeGold || !bricks[i].Gold))
            {
                held[i] = true;
                open.Push(i);
            }
        }

        while (open.Count > 0)
        {
            foreach (int next in Touching(open.Pop(), bricks, cells, includeGold))
            {
                if (!held[next])
                {
                    held[next] = true;
                    open.Push(next);
                }
            }
        }

        return held;
    }

    /// <summary>The bricks whose studs meet this one: in the layer just under it or just over it, sharing a cell column.</summary>
    private static List<int> Touching(int index, IReadOnlyList<PlacedBrick> bricks, Dictionary<(int X, int Layer, int Z), int> cells, bool includeGold)
    {
        var found = new List<int>();
        BrickDefinition b = bricks[index].Brick;
        for (int d = -1; d <= 1; d += 2)
        {
            foreach (var cell in Cells(b, b.Layer + d))
            {
                if (cells.TryGetValue(cell, out int other) && other != index && (includeGold || !bricks[other].Gold) && !found.Contains(other))
                {
                    found.Add(other);
                }
            }
        }

        return found;
    }

    private static IEnumerable<(int X, int Layer, int Z)> Cells(BrickDefinition b, int layer)
    {
        for (int x = b.X; x < b.X + b.Width; x++)
        {
            for (int z = b.Z; z < b.Z + b.Depth; z++)
            {
                yield return (x, layer, z);
            }
        }
    }
}
