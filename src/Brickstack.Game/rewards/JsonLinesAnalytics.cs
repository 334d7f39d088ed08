using System.Text;
using System.Text.Json;
using Brickstack.Engine;

namespace Brickstack.Game.Rewards;

/// <summary>
/// A local analytics SDK: reported events wait in a buffer; a send appends them as JSON lines to
/// "analytics.jsonl" in the data directory. Nothing leaves the machine.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    private readonly List<string> buffer = new();
    private readonly Storage storage;
    private readonly DebugLog log;
    private bool warned;

    public JsonLinesAnalytics(Storage storage, DebugLog log)
    {
        this.storage = storage;
        this.log = log;
    }

    public int Buffered => buffer.Count;

    public string FilePath => Path.Combine(storage.DataDirectory, FileName);

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // the parameters are copied now: callers empty and reuse their tables after each report
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            writer.WriteString("at", DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteStartObject("parameters");
            foreach (var kv in parameters)
            {
                switch (kv.Value)
                {
                    case int i: writer.WriteNumber(kv.Key, i); break;
                    // JSON has no NaN or infinity: those go out as text rather than failing the report
                    case float f when float.IsFinite(f): writer.WriteNumber(kv.Key, f); break;
                    case double d when double.IsFinite(d): writer.WriteNumber(kv.Key, d); break;
                    case long l: writer.WriteNumber(kv.Key, l); break;
                    case bool b: writer.WriteBoolean(kv.Key, b); break;
                    default: writer.WriteString(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Add(Encoding.UTF8.GetString(stream.ToArray()));
    }

    public void SendBuffer()
    {
        if (buffer.Count == 0)
        {
            return;
        }

        try
        {
            AppendWhole(FilePath, buffer);
            buffer.Clear();
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep the events for the next send; one warning until a send succeeds again
            if (!warned)
            {
                log.LogWarning($"Analytics events could not be written ({e.Message}); they stay buffered.");
                warned = true;
            }
        }
    }

    // Every line goes out in one write, and the batch starts on a fresh line in case an earlier
    // write was cut short (a full disk), so no event is ever glued to a broken one.
    private static void AppendWhole(string path, List<string> lines)
    {
        var text = new StringBuilder();
        for (int i = 0; i < lines.Count; i++)
        {
            text.Append(lines[i]).Append('\n');
        }

        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                text.Insert(0, '\n');
            }
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
