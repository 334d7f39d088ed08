/*
 * Walks a parsed JSON document one value at a time, pairing each element with its file name and
 * field path so a problem can say where it lies. Open reads a file and hands the text to OpenText,
 * which parses it and passes the root to Parse; from there Object, Array and Properties step down
 * to nested values. The typed readers find a field through Child, check its kind and range, and
 * throw at the first problem. Going on to gather further problems is left to the caller.
 */
using System.Numerics;
using System.Text.Json;
using Brickstack.Engine;

namespace Brickstack.Content.Data;

/// <summary>Reads fields of a JSON document and turns every problem into a <see cref="ContentException"/> naming the file and the field path.</summary>
internal readonly struct JsonFields
{
    // an escape such as \ud800 alone decodes to no character
    private const string BrokenText = "is not valid text: it holds half of a UTF-16 character pair";

    private readonly string file;
    /// <summary>
    /// Dotted from the root, with list indexes counted from 0, such as "economy.helper.capacity" or
    /// "layers[2]"; the document itself has "(root)".
    /// </summary>
    private readonly string path;
    private readonly JsonElement element;

    private JsonFields(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        this.element = element;
    }

    public string File => file;

    public string Path => path;

    public static JsonFields Open(string filePath, string shownName)
    {
        // The full name is needed because plain File means this struct's own property. A file that
        // vanishes after this check still ends as a ContentException, through the IOException
        // caught below.
        if (!System.IO.File.Exists(filePath))
        {
            throw new ContentException(shownName, "(file)", "the file does not exist");
        }

        string text;
        try
        {
            text = System.IO.File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shownName, "(file)", "cannot be read: " + e.Message, e);
        }

        return OpenText(text, shownName);
    }

    /// <summary>Parses a file's text that was already read; <paramref name="shownName"/> names the file in every problem.</summary>
    public static JsonFields OpenText(string text, string shownName)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the JsonDocument, which is disposed on return; without it, later
            // reads of the element would fail.
            return Parse(shownName, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException(shownName, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message, e);
        }
    }

    public static JsonFields Parse(string shownName, JsonElement root)
    {
        var f = new JsonFields(shownName, "(root)", root);
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw f.Error("must be an object");
        }

        return f;
    }

    /// <summary>
    /// Returns the exception without throwing it, so a caller may throw it or add it to a
    /// ContentErrors and carry on, as LayerTiling does.
    /// </summary>
    public ContentException Error(string problem) => new(file, path, problem);

    /// <summary>
    /// A field whose value is null still counts as present; an element that is not an object gives
    /// false.
    /// </summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out _);

    public JsonFields Object(string name)
    {
        JsonFields f = Child(name);
        if (f.element.ValueKind != JsonValueKind.Object)
        {
            throw f.Error("must be an object");
        }

        return f;
    }

    public List<JsonFields> Array(string name) => Child(name).Items();

    /// <summary>This field, which must be an object.</summary>
    public JsonFields AsObject() => element.ValueKind == JsonValueKind.Object ? this : throw Error("must be an object");

    /// <summary>The entries of this field, which must be a list.</summary>
    public List<JsonFields> Items()
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Error("must be a list");
        }

        var items = new List<JsonFields>();
        int i = 0;
        foreach (JsonElement e in element.EnumerateArray())
        {
            items.Add(new JsonFields(file, $"{path}[{i}]", e));
            i++;
        }

        return items;
    }

    /// <summary>
    /// The element must be an object. The body runs only as the caller enumerates, so a bad key
    /// surfaces in the middle of the loop, after earlier fields were handed out.
    /// </summary>
    public IEnumerable<(string Name, JsonFields Value)> Properties()
    {
        foreach (JsonProperty p in element.EnumerateObject())
        {
            string key;
            // The key is read apart from the yield because C# forbids yield return inside a try
            // that has a catch.
            try
            {
                key = p.Name;
            }
            catch (InvalidOperationException)
            {
                // Names the enclosing object's path, since the key itself cannot be decoded to
                // show it.
                throw Error("has a key that " + BrokenText);
            }

            yield return (key, new JsonFields(file, Join(key), p.Value));
        }
    }

    public string String(string name) => Child(name).AsString();

    public string AsString()
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw Error("must be text");
        }

        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Error(BrokenText);
        }
    }

    public float Float(string name, float min, float max)
    {
        JsonFields f = Child(name);
        // A number too large for a float, such as 1e50, can parse as infinity, so success alone is
        // not enough.
        if (f.element.ValueKind != JsonValueKind.Number || !f.element.TryGetSingle(out float v) || float.IsNaN(v) || float.IsInfinity(v))
        {
            throw f.Error("must be a number");
        }

        // Both bounds are allowed: with [0.5, 50], 0.5 and 50 pass and 50.1 is refused.
        if (v < min || v > max)
        {
            throw f.Error($"must lie in [{min}, {max}], not {v}");
        }

        return v;
    }

    public int Int(string name, int min, int max) => Child(name).AsInt(min, max);

    /// <summary>This element as a finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float AsFloat(float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float v) || !float.IsFinite(v))
        {
            throw Error("must be a number");
        }

        if (v < min || v > max)
        {
            throw Error($"must lie in [{min}, {max}], not {v}");
        }

        return v;
    }

    public int AsInt(int min, int max)
    {
        // Fails for a fraction such as 2.5 and for a number beyond the int range, both reported as
        // not whole.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int v))
        {
            throw Error("must be a whole number");
        }

        if (v < min || v > max)
        {
            throw Error($"must lie in [{min}, {max}], not {v}");
        }

        return v;
    }

    /// <summary>A list of exactly <paramref name="count"/> whole numbers.</summary>
    public int[] Ints(string name, int count, int min, int max)
    {
        List<JsonFields> items = Array(name);
        if (items.Count != count)
        {
            // Looks the list up again only to report under its own path, as the items carry
            // indexed ones.
            throw Child(name).Error($"must hold {count} numbers, not {items.Count}");
        }

        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = items[i].AsInt(min, max);
        }

        return values;
    }

    public Vector3 Vector(string name, float min, float max)
    {
        List<JsonFields> items = Array(name);
        if (items.Count != 3)
        {
            throw Child(name).Error($"must hold 3 numbers, not {items.Count}");
        }

        float[] v = new float[3];
        for (int i = 0; i < 3; i++)
        {
            JsonFields item = items[i];
            // TryGetSingle fills v[i] before the range tests read it, so their order matters; an
            // infinite result falls outside finite bounds.
            if (item.element.ValueKind != JsonValueKind.Number || !item.element.TryGetSingle(out v[i]) || v[i] < min || v[i] > max)
            {
                throw item.Error($"must be a number in [{min}, {max}]");
            }
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    public Color Color(string name)
    {
        JsonFields f = Child(name);
        return f.AsColor();
    }

    public Color AsColor()
    {
        string text = AsString();
        // Engine.Color is qualified because the method Color hides the type's simple name here.
        if (!Engine.Color.TryFromHex(text, out Color c))
        {
            throw Error($"must be a colour like \"#D64541\", not \"{text}\"");
        }

        return c;
    }

    /// <summary>
    /// Needs an object element, since TryGetProperty throws InvalidOperationException on other
    /// kinds; call AsObject first on list entries. A null value is returned as found and left for
    /// the typed reader to refuse.
    /// </summary>
    private JsonFields Child(string name)
    {
        if (!element.TryGetProperty(name, out JsonElement value))
        {
            throw new ContentException(file, Join(name), "is missing");
        }

        return new JsonFields(file, Join(name), value);
    }

    /// <summary>
    /// Leaves "(root)" out of child paths: "economy" stays "economy", and "helper" below it becomes
    /// "economy.helper".
    /// </summary>
    private string Join(string name) => path == "(root)" ? name : path + "." + name;
}
