using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace ArenaKnockout.Services;

/// <summary>Buffers events and appends them, one JSON object per line, to analytics.jsonl in the data folder.
/// A failed append keeps the buffer (up to <see cref="MaxBuffered"/> events, the oldest dropped first) for the next flush.</summary>
public sealed class JsonLinesSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    /// <summary>Events kept while the file cannot be written; a long outage must not grow memory without end.</summary>
    public const int MaxBuffered = 1000;
    private readonly List<AnalyticsEvent> buffer = new();

    public string FilePath => Path.Combine(DataFolder.Path, FileName);

    public int Buffered => buffer.Count;

    public void Write(AnalyticsEvent e)
    {
        if (buffer.Count >= MaxBuffered) buffer.RemoveAt(0);
        buffer.Add(e);
    }

    public void Flush()
    {
        if (buffer.Count == 0) return;
        var sb = new StringBuilder();
        foreach (var e in buffer) sb.Append(ToLine(e)).Append('\n');
        Directory.CreateDirectory(DataFolder.Path);
        // Never through a link, and never waiting on a FIFO, which would freeze the frame that flushes.
        using (var fs = NativeFile.OpenAppendNoFollow(FilePath))
        {
            var bytes = Encoding.UTF8.GetBytes(sb.ToString());
            fs.Write(bytes, 0, bytes.Length);
        }
        buffer.Clear();
    }

    /// <summary>{"name":…,"params":{…in order…},"time":"…Z"}; integers stay numbers.</summary>
    public static string ToLine(AnalyticsEvent e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteStartObject("params");
            foreach (var (k, v) in e.Parameters)
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    case long l: w.WriteNumber(k, l); break;
                    case float f: w.WriteNumber(k, f); break;
                    case double d: w.WriteNumber(k, d); break;
                    case bool b: w.WriteBoolean(k, b); break;
                    default: w.WriteString(k, v?.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("time", e.UtcTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
