using System.Text.Json;

namespace Brickstack.Engine;

/// <summary>
/// A key-value store of strings kept in "preferences.json" in the data directory. Reading never
/// fails: a missing or unreadable file gives an empty store (an unreadable one is kept aside).
/// Components reach it as <c>Preferences</c>. Every change is written at once, through a temporary file, so a crash never leaves half a file;
/// a change that cannot be written stays in memory with a warning and goes out with the next one.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    private readonly Storage storage;
    private readonly DebugLog log;
    private Dictionary<string, string>? values;
    private string? loadedFrom;

    // an unreadable file that could not be moved aside: never written over
    private string? heldBack;

    // the write failures already told, by the system's message
    private readonly HashSet<string> failures = new(StringComparer.Ordinal);

    // a change is in memory that the last write could not put on the disk
    private bool unsaved;

    internal Preferences(Storage storage, DebugLog log)
    {
        this.storage = storage;
        this.log = log;
    }

    public string? GetString(string key, string? fallback = null)
    {
        var v = Values();
        return v.TryGetValue(key, out string? s) ? s : fallback;
    }

    public bool HasKey(string key) => Values().ContainsKey(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Values()[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        if (Values().Remove(key))
        {
            Write();
        }
    }

    /// <summary>
    /// At the end of a run: a change whose write failed is written once more; when that fails too it
    /// is told as an error, as the change is lost with the process. True when nothing is left unwritten.
    /// </summary>
    public bool Flush()
    {
        if (!unsaved)
        {
            return true;
        }

        Write();
        if (unsaved)
        {
            log.LogError("The preferences could not be saved before the game closed; this run's changes to them are lost.");
        }

        return !unsaved;
    }

    /// <summary>Forgets what was read, so the next access reads the current data directory's file.</summary>
    public void Reload()
    {
        values = null;
        loadedFrom = null;
        unsaved = false;
    }

    private string PathOf() => Path.Combine(storage.DataDirectory, FileName);

    private Dictionary<string, string> Values()
    {
        string path = PathOf();
        if (values != null && loadedFrom == path)
        {
            return values;
        }

        values = new Dictionary<string, string>(StringComparer.Ordinal);
        loadedFrom = path;
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (read != null)
            {
                foreach (var kv in read)
                {
                    if (kv.Key != null && kv.Value != null)
                    {
                        values[kv.Key] = kv.Value;
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = AsideName(path);
            if (TryMove(path, aside))
            {
                log.LogWarning($"The preferences file could not be read ({e.Message}); it was moved to {Path.GetFileName(aside)} and empty preferences are used.");
            }
            else
            {
                // the unreadable file stays where it is, and no write of this run replaces it
                heldBack = path;
                log.LogWarning($"The preferences file could not be read ({e.Message}) nor moved aside; empty preferences are used and changes are not saved this run.");
            }
        }

        return values;
    }

    private void Write()
    {
        string path = PathOf();
        if (heldBack == path)
        {
            return;
        }

        // a write that fails keeps the change in memory and does not stop the caller: the next
        // change writes every value again; each distinct failure is told once
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(values));
            File.Move(temp, path, overwrite: true);
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            unsaved = true;
            if (failures.Add(e.Message))
            {
                log.LogWarning($"The preferences could not be saved ({e.Message}); they are kept for this run and written with the next change.");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the failed write is the one to tell about
        }
    }

    // a name no earlier unreadable file has taken, so a second one within the same second is kept too
    private static string AsideName(string path)
    {
        string stem = path + ".unreadable-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
