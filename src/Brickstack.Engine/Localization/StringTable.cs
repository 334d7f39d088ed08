namespace Brickstack.Engine;

/// <summary>
/// One language's player texts: keys of the form "screen.name" (e.g. "settings.sound") to texts,
/// which may hold named placeholders (see <see cref="TextTemplate"/>).
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries;

    /// <param name="code">The language's code, e.g. "de".</param>
    /// <param name="name">The language's name in itself, e.g. "Deutsch", as the language choice shows it.</param>
    /// <param name="entries">Every text by key.</param>
    public StringTable(string code, string name, IReadOnlyDictionary<string, string> entries)
    {
        Code = code;
        Name = name;
        this.entries = new Dictionary<string, string>(entries, StringComparer.Ordinal);
    }

    public string Code { get; }

    public string Name { get; }

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool TryGet(string key, out string text) => entries.TryGetValue(key, out text!);
}
