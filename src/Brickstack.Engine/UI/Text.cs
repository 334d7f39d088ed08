namespace Brickstack.Engine;

/// <summary>
/// A text label in its object's <see cref="UiRect"/>. A label with a <see cref="Key"/> shows that
/// text of the world's string table, its placeholders filled from its arguments, and follows a
/// change of language at once; setting <see cref="Content"/> shows fixed text instead.
/// </summary>
public sealed class Text : Component
{
    [Designer]
    private string content = string.Empty;

    [Designer]
    private string key = string.Empty;

    [Designer]
    private TextArgument[] arguments = Array.Empty<TextArgument>();

    // shown instead of the key when no table has it (a name not yet translated)
    [Designer]
    private string fallback = string.Empty;

    // the table version the content was made from; -1 to make it again on the next read
    private int resolved = -1;

    public string Content
    {
        get
        {
            if (key.Length > 0 && resolved != World.Strings.Version)
            {
                resolved = World.Strings.Version;
                content = fallback.Length > 0 && !World.Strings.Has(key) ? fallback : World.Strings.Format(key, arguments);
            }

            return content;
        }

        set
        {
            content = value ?? string.Empty;
            key = string.Empty;
            fallback = string.Empty;
            arguments = Array.Empty<TextArgument>();
        }
    }

    /// <summary>The string table key this label shows; empty for fixed text.</summary>
    public string Key
    {
        get => key;
        set => SetKey(value);
    }

    /// <summary>The placeholder values the keyed text is filled with.</summary>
    public IReadOnlyList<TextArgument> Arguments => arguments;

    /// <summary>
    /// Shows the table's text of <paramref name="textKey"/> with its placeholders filled from <paramref name="values"/>;
    /// the same key and values again change nothing, so a caller may set them every frame.
    /// </summary>
    public void SetKey(string textKey, params TextArgument[] values)
    {
        textKey ??= string.Empty;
        values ??= Array.Empty<TextArgument>();
        if (string.Equals(key, textKey, StringComparison.Ordinal) && fallback.Length == 0 && arguments.AsSpan().SequenceEqual(values))
        {
            return;
        }

        key = textKey;
        fallback = string.Empty;
        arguments = values;
        resolved = -1;
        if (key.Length == 0)
        {
            // no key is no text, not the last one shown
            content = string.Empty;
        }
    }

    /// <summary>Shows the table's name under <paramref name="textKey"/>, or <paramref name="otherwise"/> (without a warning) while no table has it.</summary>
    public void SetName(string textKey, string otherwise)
    {
        SetKey(textKey);
        fallback = otherwise ?? string.Empty;
        resolved = -1;
    }

    [field: Designer]
    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in reference units.</summary>
    [field: Designer]
    public float FontSize { get; set; } = 48f;

    [field: Designer]
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>A dark outline that keeps the text readable over the 3D scene.</summary>
    [field: Designer]
    public bool Outline { get; set; } = true;

    /// <summary>How thick the outline is, as a fraction of the letter height (a host draws at least one pixel).</summary>
    [field: Designer]
    public float OutlineWidth { get; set; } = DefaultOutlineWidth;

    public const float DefaultOutlineWidth = 1f / 14f;

    /// <summary>
    /// A line wider than the rectangle is drawn smaller until it fits, instead of running past its edges; on
    /// by default, since a translation may be longer than the text a box was laid out for.
    /// </summary>
    [field: Designer]
    public bool ShrinkToFit { get; set; } = true;
}
