/*
 * Builds the store's two item lists from already parsed JSON and refuses the whole section at the
 * first bad entry by throwing. Read makes the same pass twice through Items, skins before
 * transports, giving each pass its own allowed figures and required default name. Both passes add
 * to one set of names, which ties the two lists together.
 */
using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Data;

/// <summary>The store's items, read from the "store" section of "balance.json": character skins and transports, each list starting with its free default.</summary>
public sealed record StoreBalance(IReadOnlyList<StoreItem> Skins, IReadOnlyList<StoreItem> Transports)
{
    public const string SkinDefault = "default";
    public const string TransportDefault = "forklift";

    /// <summary>
    /// Serves both as the filter for a skin's figure and as the choices listed in the error, so a
    /// figure added here is accepted and shown at once.
    /// </summary>
    private static readonly FigureKind[] SkinFigures = { FigureKind.Character, FigureKind.Builder, FigureKind.Astronaut, FigureKind.Knight, FigureKind.Wizard, FigureKind.Robot };
    private static readonly FigureKind[] TransportFigures = { FigureKind.Forklift, FigureKind.Kart, FigureKind.Truck, FigureKind.Tractor };

    internal static StoreBalance Read(JsonFields root)
    {
        JsonFields store = root.Object("store");
        // Ordinal comparison keeps "Kart" and "kart" apart. As skins are read first, a name used
        // in both lists is reported at the transport.
        var names = new HashSet<string>(StringComparer.Ordinal);
        List<StoreItem> skins = Items(store, "skins", SkinFigures, SkinDefault, names);
        List<StoreItem> transports = Items(store, "transports", TransportFigures, TransportDefault, names);
        return new StoreBalance(skins, transports);
    }

    // skins and transports share one list of open names in the save, so names are unique across both
    private static List<StoreItem> Items(JsonFields store, string field, FigureKind[] figures, string freeDefault, HashSet<string> names)
    {
        var items = new List<StoreItem>();
        bool hasDefault = false;
        foreach (JsonFields item in store.Array(field))
        {
            string name = item.String("name");
            if (name.Length == 0 || name.Trim() != name)
            {
                throw item.Error($"has the name \"{name}\": a name must be non-empty without spaces around it");
            }

            if (!names.Add(name))
            {
                throw item.Error($"names \"{name}\", which another store item already has");
            }

            int price = item.Int("price", 0, 1_000_000);
            string figureName = item.String("figure");
            // Parsing alone would take a figure of the other list: "Kart" on a skin parses, but
            // IndexOf gives -1 and the item is refused.
            if (!Enum.TryParse(figureName, out FigureKind figure) || Array.IndexOf(figures, figure) < 0)
            {
                throw item.Error($"has the figure \"{figureName}\"; it must be one of {string.Join(", ", figures)}");
            }

            var colors = new List<Color>();
            foreach (JsonFields c in item.Array("colors"))
            {
                colors.Add(c.AsColor());
            }

            if (colors.Count != 4)
            {
                throw item.Error($"has {colors.Count} colours; it needs 4 (body, head or trim, legs or wheels, accent)");
            }

            hasDefault |= name == freeDefault;
            items.Add(new StoreItem(name, price, figure, colors));
        }

        // Checked after the loop because the default may stand anywhere in the array; an empty
        // array also ends here.
        if (!hasDefault)
        {
            throw store.Error($"{field} must include \"{freeDefault}\", which every new game starts with");
        }

        return items;
    }
}
