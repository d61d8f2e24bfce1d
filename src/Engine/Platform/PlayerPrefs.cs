using System.Diagnostics;
using System.Globalization;
using System.Text;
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
    private static string? lastSaveError;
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
        // A fresh name each time: a stale file, folder or link left under an old temp name cannot get in the way.
        var tmp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                    Write(w, current);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
            if (lastSaveError != null) Log.Info($"Preferences saved to {path} again");
            lastSaveError = null;
            lastSaveTicks = Stopwatch.GetTimestamp();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty: the next save tries again. The same failure is logged once.
            if (ex.Message != lastSaveError) Log.Error($"Could not save preferences to {path}: {ex.Message}");
            lastSaveError = ex.Message;
            TryDelete(tmp);
            lastSaveTicks = Stopwatch.GetTimestamp();
        }
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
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
        lastSaveError = null;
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
        RemoveStaleTemps();
        if (!File.Exists(path) && !Directory.Exists(path)) return result;
        if (!FileKind.IsRegularFile(path))
        {
            SetAside(path, "it is not a regular file");
            return result;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave it where it is.
            Log.Error($"Could not read preferences from {path} ({ex.Message}); starting on defaults");
            return result;
        }
        var text = Decode(bytes, out bool lossy);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            SetAside(path, ex.Message);
            return result;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, "the root is not an object");
                return result;
            }
            ReadSection(root, "int", Kind.Int, lossy, result);
            ReadSection(root, "float", Kind.Float, lossy, result);
            ReadSection(root, "text", Kind.Text, lossy, result);
        }
        return result;
    }

    /// <summary>UTF-8 without its optional byte-order mark; invalid bytes become U+FFFD and set <paramref name="lossy"/>.</summary>
    private static string Decode(byte[] bytes, out bool lossy)
    {
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            lossy = false;
            return StrictUtf8.GetString(bytes, skip, bytes.Length - skip);
        }
        catch (DecoderFallbackException)
        {
            lossy = true;
            return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Keeps every entry of one kind's section that reads as that kind; the others are dropped by name.</summary>
    private static void ReadSection(JsonElement root, string name, Kind kind, bool lossy, Dictionary<string, Entry> into)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Preferences section '{name}' is not an object; dropped it");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            string key = p.Name;
            if (TryRead(p.Value, kind, lossy, out var e)) into[key] = e;
            else Log.Error($"Preference '{Printable(key)}' is not a valid {name} value; dropped it");
        }
    }

    private static bool TryRead(JsonElement v, Kind kind, bool lossy, out Entry e)
    {
        e = default;
        try
        {
            switch (kind)
            {
                case Kind.Int:
                    if (v.ValueKind != JsonValueKind.Number) return false;
                    if (!v.TryGetInt32(out int i))
                    {
                        // 1e3 is a whole number too; 1.5 or 2^40 is not an int.
                        if (!v.TryGetDouble(out double whole) || whole != Math.Floor(whole) || whole < int.MinValue || whole > int.MaxValue) return false;
                        i = (int)whole;
                    }
                    e = new Entry(Kind.Int, i, 0f, null);
                    return true;
                case Kind.Float:
                    float f;
                    if (v.ValueKind == JsonValueKind.Number)
                    {
                        if (!v.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
                        f = (float)d;
                    }
                    else if (v.ValueKind == JsonValueKind.String)
                    {
                        // Infinity and NaN are written as text.
                        if (!float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                    }
                    else return false;
                    e = new Entry(Kind.Float, 0, f, null);
                    return true;
                default:
                    if (v.ValueKind != JsonValueKind.String) return false;
                    var s = v.GetString() ?? "";
                    if (lossy && s.Contains('\uFFFD')) return false;
                    e = new Entry(Kind.Text, 0, 0f, s);
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false; // a lone surrogate escape cannot become a string
        }
    }

    /// <summary>A key as it can go into a log line.</summary>
    private static string Printable(string key)
    {
        var sb = new StringBuilder(Math.Min(key.Length, 64));
        foreach (char c in key)
        {
            if (sb.Length >= 64) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>Temp files left by a save that was killed; the data folder lock makes them ours to delete.</summary>
    private static void RemoveStaleTemps()
    {
        try
        {
            if (!Directory.Exists(DataFolder.Path)) return;
            foreach (var f in Directory.EnumerateFiles(DataFolder.Path, FileName + ".*.tmp"))
                if (FileKind.IsRegularFile(f)) File.Delete(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove old temp files of the preferences: {ex.Message}");
        }
    }

    private static void SetAside(string path, string why)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            Log.Error($"Preferences file {path} is damaged ({why}); kept it as {aside} and started on defaults");
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} is damaged ({why}) and could not be set aside ({moveEx.Message}); starting on defaults");
        }
    }
}
