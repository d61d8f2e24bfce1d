using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>The preference store: int, float and text values in one file (prefs.json) in the data folder.
/// Writes are atomic (temp file, flush, rename); a damaged file is set aside and the game starts on defaults.
/// Values changed during a frame are written at the end of that frame, at most once per second.</summary>
public static class PlayerPrefs
{
    private enum Kind : byte { Int, Float, Text }

    private readonly record struct Entry(Kind kind, int i, float f, string? s);

    public const string FileName = "prefs.json";
    private const long AutoSaveIntervalMs = 1000;

    private static Dictionary<string, Entry>? values;
    private static bool dirty;
    private static long lastSaveTicks = long.MinValue / 2;

    /// <summary>Full path of the store's file.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    private static Dictionary<string, Entry> Values => values ??= LoadFile();

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var e) && e.kind == Kind.Text ? e.s ?? "" : defaultValue;

    public static void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));
    public static void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0f, value ?? ""));

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        dirty = true;
    }

    /// <summary>True when a change has not reached the file yet.</summary>
    public static bool HasUnsavedChanges => dirty;

    private static void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        var v = Values;
        if (v.TryGetValue(key, out var old) && old == e) return;
        v[key] = e;
        dirty = true;
    }

    /// <summary>Writes pending values to the file now.</summary>
    public static void Save()
    {
        var path = FilePath;
        if (!dirty && File.Exists(path)) return;
        var current = Values;
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                    Write(w, current);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
            lastSaveTicks = Stopwatch.GetTimestamp();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty: the next save tries again.
            Log.Error($"Could not save preferences to {path}: {ex.Message}");
            lastSaveTicks = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>End-of-frame write: only when something changed and a second has passed since the last write.</summary>
    internal static void SaveIfDue()
    {
        if (!dirty) return;
        long elapsedMs = (Stopwatch.GetTimestamp() - lastSaveTicks) * 1000 / Stopwatch.Frequency;
        if (elapsedMs >= AutoSaveIntervalMs) Save();
    }

    /// <summary>Drops the in-memory values; the next access reads the file again (data folder change, restart in tests).</summary>
    public static void Reload()
    {
        values = null;
        dirty = false;
        lastSaveTicks = long.MinValue / 2;
    }

    private static void Write(Utf8JsonWriter w, Dictionary<string, Entry> v)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        foreach (var (name, kind) in new[] { ("int", Kind.Int), ("float", Kind.Float), ("text", Kind.Text) })
        {
            w.WriteStartObject(name);
            foreach (var (key, e) in v)
            {
                if (e.kind != kind) continue;
                switch (kind)
                {
                    case Kind.Int: w.WriteNumber(key, e.i); break;
                    case Kind.Float:
                        if (float.IsFinite(e.f)) w.WriteNumber(key, e.f);
                        else w.WriteString(key, e.f.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(key, e.s); break;
                }
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static Dictionary<string, Entry> LoadFile()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = FilePath;
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            if (root.TryGetProperty("int", out var ints))
                foreach (var p in ints.EnumerateObject()) result[p.Name] = new Entry(Kind.Int, p.Value.GetInt32(), 0f, null);
            if (root.TryGetProperty("float", out var floats))
                foreach (var p in floats.EnumerateObject())
                {
                    float f = p.Value.ValueKind == JsonValueKind.String
                        ? float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture)
                        : p.Value.GetSingle();
                    result[p.Name] = new Entry(Kind.Float, 0, f, null);
                }
            if (root.TryGetProperty("text", out var texts))
                foreach (var p in texts.EnumerateObject()) result[p.Name] = new Entry(Kind.Text, 0, 0f, p.Value.GetString() ?? "");
            return result;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or OverflowException)
        {
            SetAside(path, ex);
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
    }

    private static void SetAside(string path, Exception ex)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"Preferences file {path} is damaged ({ex.Message}); kept it as {aside} and started on defaults");
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} is damaged ({ex.Message}) and could not be set aside ({moveEx.Message}); starting on defaults");
        }
    }
}
