namespace Brickstack.Engine;

/// <summary>
/// Fills the named placeholders of a table's text ("Level {level}"). It never throws: a placeholder
/// without an argument stays as written, an argument the text does not use is ignored, and a
/// brace that opens no placeholder is kept as it is, so a slip in a translation shows on screen
/// instead of stopping the game. <c>{{</c> and <c>}}</c> write a single brace.
/// </summary>
public static class TextTemplate
{
    public static string Format(string template, ReadOnlySpan<TextArgument> arguments)
    {
        if (template.IndexOf('{', StringComparison.Ordinal) < 0 && template.IndexOf('}', StringComparison.Ordinal) < 0)
        {
            return template;
        }

        var text = new System.Text.StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            char c = template[i];
            if ((c == '{' || c == '}') && i + 1 < template.Length && template[i + 1] == c)
            {
                text.Append(c);
                i += 2;
                continue;
            }

            if (c == '{' && TryName(template, i, out string name, out int end))
            {
                string? value = Find(arguments, name);
                text.Append(value ?? template.AsSpan(i, end - i + 1));
                i = end + 1;
                continue;
            }

            text.Append(c);
            i++;
        }

        return text.ToString();
    }

    /// <summary>The placeholder names a template uses, each once, in order of first use.</summary>
    public static IReadOnlyList<string> Placeholders(string template)
    {
        var names = new List<string>();
        for (int i = 0; i < template.Length; i++)
        {
            char c = template[i];
            if ((c == '{' || c == '}') && i + 1 < template.Length && template[i + 1] == c)
            {
                i++;
                continue;
            }

            if (c == '{' && TryName(template, i, out string name, out int end))
            {
                if (!names.Contains(name))
                {
                    names.Add(name);
                }

                i = end;
            }
        }

        return names;
    }

    // a placeholder is a brace, a name of letters, digits or underscores, and a closing brace
    private static bool TryName(string template, int open, out string name, out int end)
    {
        int i = open + 1;
        while (i < template.Length && (char.IsAsciiLetterOrDigit(template[i]) || template[i] == '_'))
        {
            i++;
        }

        if (i > open + 1 && i < template.Length && template[i] == '}')
        {
            name = template.Substring(open + 1, i - open - 1);
            end = i;
            return true;
        }

        name = string.Empty;
        end = open;
        return false;
    }

    private static string? Find(ReadOnlySpan<TextArgument> arguments, string name)
    {
        for (int i = 0; i < arguments.Length; i++)
        {
            if (string.Equals(arguments[i].Name, name, StringComparison.Ordinal))
            {
                return arguments[i].Value ?? string.Empty;
            }
        }

        return null;
    }
}
