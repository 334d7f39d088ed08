namespace Brickstack.Engine;

/// <summary>
/// The world's player texts: every language's table and the one in use. A text missing from the
/// table in use comes from the fallback table (the first one installed, English in the game), and
/// a key missing from both shows as the key itself with a warning, once per key. Changing the
/// language raises <see cref="Version"/>, so labels that follow a key show the new texts at once.
/// </summary>
public sealed class Strings
{
    private readonly DebugLog log;
    private readonly List<StringTable> tables = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private StringTable? fallback;

    internal Strings(DebugLog log)
    {
        this.log = log;
    }

    /// <summary>Every table installed, in order; the first is the fallback.</summary>
    public IReadOnlyList<StringTable> Tables => tables;

    /// <summary>The table in use; none before any is installed.</summary>
    public StringTable? Current { get; private set; }

    /// <summary>The code of the language in use, "en" before any table is installed.</summary>
    public string Code => Current?.Code ?? "en";

    /// <summary>Rises by one with every change of the language or the tables.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the tables; the first becomes both the fallback and the one in use.</summary>
    public void Install(IReadOnlyList<StringTable> all)
    {
        tables.Clear();
        tables.AddRange(all);
        fallback = tables.Count > 0 ? tables[0] : null;
        Current = fallback;
        missing.Clear();
        Version++;
    }

    /// <summary>The table of <paramref name="code"/>, or none.</summary>
    public StringTable? Find(string code)
    {
        for (int i = 0; i < tables.Count; i++)
        {
            if (string.Equals(tables[i].Code, code, StringComparison.Ordinal))
            {
                return tables[i];
            }
        }

        return null;
    }

    /// <summary>Switches to the language of <paramref name="code"/>; false (and nothing changes) when no table has it.</summary>
    public bool Use(string code)
    {
        StringTable? table = Find(code);
        if (table == null)
        {
            return false;
        }

        if (!ReferenceEquals(table, Current))
        {
            Current = table;
            Version++;
        }

        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the language in use.</summary>
    public string Get(string key)
    {
        if (TryGet(key, out string text))
        {
            return text;
        }

        if (missing.Add(key))
        {
            log.LogWarning($"No text has the key '{key}'; the key is shown instead.");
        }

        return key;
    }

    /// <summary>The text of <paramref name="key"/>, or <paramref name="otherwise"/> (without a warning) when no table has it.</summary>
    public string GetOr(string key, string otherwise) => TryGet(key, out string text) ? text : otherwise;

    /// <summary>The text of <paramref name="key"/> with its placeholders filled; an argument with a key of its own is that text.</summary>
    public string Format(string key, params ReadOnlySpan<TextArgument> arguments)
    {
        string template = Get(key);
        bool keyed = false;
        for (int i = 0; i < arguments.Length; i++)
        {
            keyed |= arguments[i].Key != null;
        }

        if (!keyed)
        {
            return TextTemplate.Format(template, arguments);
        }

        var resolved = new TextArgument[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            TextArgument a = arguments[i];
            resolved[i] = a.Key is string k ? a with { Value = GetOr(k, a.Value) } : a;
        }

        return TextTemplate.Format(template, resolved);
    }

    /// <summary>Whether a table has <paramref name="key"/>.</summary>
    public bool Has(string key) => TryGet(key, out _);

    private bool TryGet(string key, out string text)
    {
        if (Current != null && Current.TryGet(key, out text))
        {
            return true;
        }

        if (fallback != null && fallback.TryGet(key, out text))
        {
            return true;
        }

        text = string.Empty;
        return false;
    }
}
