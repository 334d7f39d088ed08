using Brickstack.Engine;

namespace Brickstack.Content.Data;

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

    /// <summary>The regular parts in order, then the gold part when there is one.</summary>
    public IEnumerable<PartDefinition> AllParts()
    {
        foreach (PartDefinition p in Parts)
        {
            yield return p;
        }

        if (GoldPart != null)
        {
            yield return GoldPart;
        }
    }

    /// <summary>How many bricks the model has, its gold part included.</summary>
    public int BrickCount
    {
        get
        {
            int n = 0;
            foreach (PartDefinition p in AllParts())
            {
                n += p.Bricks.Count;
            }

            return n;
        }
    }
}
