using System.Text;
using System.Text.Json;

namespace Brickstack.Engine;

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
            File.AppendAllLines(FilePath, buffer);
            buffer.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep the events for the next send
            log.LogWarning($"Analytics events could not be written ({e.Message}); they stay buffered.");
        }
    }
}
