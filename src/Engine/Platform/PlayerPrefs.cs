using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>The preference store: int, float and text values in one file (prefs.json) in the data folder.
/// Writes are atomic (temp file, flush, rename, folder sync). What the file holds is kept: a value that reads is
/// used, one that does not and sections this version does not know go back into the file as they were. A file that
/// does not parse is set aside under a name of its own; one that exists but cannot be read is never replaced: the
/// run keeps its values in memory only. Values changed during a frame are written at the end of that frame, at most
/// once per second.</summary>
public static class PlayerPrefs
{
    private enum Kind : byte { Int, Float, Text }

    private static readonly string[] SectionNames = ["int", "float", "text"];

    /// <summary>What the file holds. A key may hold one value of each kind when the file says so; a write of one
    /// kind drops the others, as one key holds one value.</summary>
    private sealed class Store
    {
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
        /// <summary>Entries of each section that do not read as its kind, as JSON text, until the key is written.</summary>
        public readonly Dictionary<string, string>[] Kept = [new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal)];
        /// <summary>Members of the file this version does not know, written back as they were.</summary>
        public readonly List<(string name, string json)> Other = new();

        public bool Remove(string key)
        {
            bool any = Ints.Remove(key) | Floats.Remove(key) | Texts.Remove(key);
            foreach (var k in Kept) any |= k.Remove(key);
            return any;
        }

        public bool Any => Ints.Count + Floats.Count + Texts.Count + Other.Count > 0 || Kept.Any(k => k.Count > 0);

        public void Clear()
        {
            Ints.Clear();
            Floats.Clear();
            Texts.Clear();
            foreach (var k in Kept) k.Clear();
            Other.Clear();
        }
    }

    public const string FileName = "prefs.json";
    private const long AutoSaveIntervalMs = 1000;

    private static Store? values;
    private static bool dirty;
    private static bool saveFailing;
    private static bool syncWarned;
    private static string? notSaving;
    private static long lastSaveTicks;
    private static bool savedOnce;

    /// <summary>Full path of the store's file.</summary>
    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    /// <summary>Why this run does not write the file (it exists but could not be read), or null.</summary>
    public static string? NotSavingBecause
    {
        get
        {
            _ = S;
            return notSaving;
        }
    }

    private static Store S => values ??= LoadFile();

    public static int GetInt(string key, int defaultValue = 0) => S.Ints.TryGetValue(key, out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => S.Floats.TryGetValue(key, out var f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") => S.Texts.TryGetValue(key, out var t) ? t : defaultValue;

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        if (s.Ints.TryGetValue(key, out var old) && old == value && !OtherKinds(s, key, Kind.Int)) return;
        s.Remove(key);
        s.Ints[key] = value;
        dirty = true;
    }

    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        if (s.Floats.TryGetValue(key, out var old) && old.Equals(value) && !OtherKinds(s, key, Kind.Float)) return;
        s.Remove(key);
        s.Floats[key] = value;
        dirty = true;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        var s = S;
        if (s.Texts.TryGetValue(key, out var old) && old == value && !OtherKinds(s, key, Kind.Text)) return;
        s.Remove(key);
        s.Texts[key] = value;
        dirty = true;
    }

    private static bool OtherKinds(Store s, string key, Kind kind)
        => (kind != Kind.Int && s.Ints.ContainsKey(key)) || (kind != Kind.Float && s.Floats.ContainsKey(key))
            || (kind != Kind.Text && s.Texts.ContainsKey(key)) || s.Kept.Any(k => k.ContainsKey(key));

    public static bool HasKey(string key) => S.Ints.ContainsKey(key) || S.Floats.ContainsKey(key) || S.Texts.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (S.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (!S.Any) return;
        S.Clear();
        dirty = true;
    }

    /// <summary>True when a change has not reached the file yet.</summary>
    public static bool HasUnsavedChanges => dirty;

    /// <summary>Writes pending values to the file now.</summary>
    public static void Save()
    {
        var path = FilePath;
        var current = S;
        if (notSaving != null) return; // said once at load; the file stays as it is
        if (!dirty && File.Exists(path)) return;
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
            // The rename itself lives in the folder: without this a power cut can bring back the old file.
            if (NativeFile.SyncFolder(DataFolder.Path) is string syncError && !syncWarned)
            {
                syncWarned = true;
                Log.Warning($"Could not flush the data folder {DataFolder.Path} after a save: {syncError}");
            }
            dirty = false;
            if (saveFailing) Log.Info($"Preferences saved to {path} again");
            saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty: the next save tries again. A run of failures is logged once
            // (the messages differ by the temp name, so they are not compared).
            if (!saveFailing) Log.Error($"Could not save preferences to {path}: {ex.Message}");
            saveFailing = true;
            TryDelete(tmp);
        }
        lastSaveTicks = Stopwatch.GetTimestamp();
        savedOnce = true;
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
        if (!savedOnce || elapsedMs >= AutoSaveIntervalMs) Save();
    }

    /// <summary>Drops the in-memory values; the next access reads the file again (data folder change, restart in tests).</summary>
    public static void Reload()
    {
        values = null;
        saveFailing = false;
        syncWarned = false;
        notSaving = null;
        dirty = false;
        savedOnce = false;
    }

    private static void Write(Utf8JsonWriter w, Store s)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("int");
        foreach (var (key, i) in s.Ints) w.WriteNumber(key, i);
        WriteKept(w, s.Kept[(int)Kind.Int]);
        w.WriteEndObject();
        w.WriteStartObject("float");
        foreach (var (key, f) in s.Floats)
        {
            if (float.IsFinite(f)) w.WriteNumber(key, f);
            else w.WriteString(key, f.ToString("R", CultureInfo.InvariantCulture));
        }
        WriteKept(w, s.Kept[(int)Kind.Float]);
        w.WriteEndObject();
        w.WriteStartObject("text");
        foreach (var (key, t) in s.Texts) w.WriteString(key, t);
        WriteKept(w, s.Kept[(int)Kind.Text]);
        w.WriteEndObject();
        foreach (var (name, json) in s.Other)
        {
            w.WritePropertyName(name);
            w.WriteRawValue(json, skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    private static void WriteKept(Utf8JsonWriter w, Dictionary<string, string> kept)
    {
        foreach (var (key, json) in kept)
        {
            w.WritePropertyName(key);
            w.WriteRawValue(json, skipInputValidation: true);
        }
    }

    /// <summary>Nesting the reader accepts: an entry nested deeper than any sane file still reads (the reader does
    /// not recurse), so one odd entry cannot set the whole file aside.</summary>
    private const int MaxDepth = 1 << 20;

    private static Store LoadFile()
    {
        var result = new Store();
        var path = FilePath;
        RemoveStaleTemps();
        var entry = NativeFile.Look(path, out var lookError);
        if (entry == NativeFile.Entry.Link)
        {
            // A link is read through (a save replaces the link by a file); where it leads decides.
            entry = NativeFile.Look(path, out lookError, follow: true);
        }
        switch (entry)
        {
            case NativeFile.Entry.Absent:
                return result;
            case NativeFile.Entry.Unreadable:
                StopSaving(path, lookError ?? "it cannot be looked at");
                return result;
            case NativeFile.Entry.Other:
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
            // Unreadable is not damaged: the progress may be all there, for another user or after a disk error.
            StopSaving(path, ex.Message);
            return result;
        }
        var text = Decode(bytes, out bool lossy);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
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
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                int kind = Array.IndexOf(SectionNames, member.Name);
                bool again = !seen.Add(member.Name);
                if (member.Name == "version" && member.Value.ValueKind == JsonValueKind.Number && !again) continue;
                if (kind < 0 || member.Value.ValueKind != JsonValueKind.Object)
                {
                    result.Other.Add((member.Name, member.Value.GetRawText()));
                    Log.Warning($"Preferences hold a member '{Printable(member.Name)}' this version does not read; it is kept in the file as it is");
                    continue;
                }
                if (again) Log.Warning($"Preferences hold the section '{member.Name}' more than once; their entries are merged");
                ReadSection(member.Value, (Kind)kind, lossy, result);
            }
            foreach (var key in result.Ints.Keys.Concat(result.Floats.Keys).Concat(result.Texts.Keys).Distinct())
            {
                int kinds = (result.Ints.ContainsKey(key) ? 1 : 0) + (result.Floats.ContainsKey(key) ? 1 : 0) + (result.Texts.ContainsKey(key) ? 1 : 0);
                if (kinds > 1) Log.Warning($"Preference '{Printable(key)}' has a value in more than one section; each is kept and read as its own kind");
            }
        }
        return result;
    }

    /// <summary>The file exists and may hold progress this run cannot see: it is left alone.</summary>
    private static void StopSaving(string path, string why)
    {
        notSaving = why;
        Log.Error($"Could not read preferences from {path} ({why}); this run starts on defaults and saves nothing, so the file stays as it is");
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

    /// <summary>Reads one section's entries; one that does not read as the section's kind is kept as it was.</summary>
    private static void ReadSection(JsonElement section, Kind kind, bool lossy, Store into)
    {
        string name = SectionNames[(int)kind];
        foreach (var p in section.EnumerateObject())
        {
            string key = p.Name;
            bool twice = kind switch
            {
                Kind.Int => into.Ints.ContainsKey(key),
                Kind.Float => into.Floats.ContainsKey(key),
                _ => into.Texts.ContainsKey(key),
            } || into.Kept[(int)kind].ContainsKey(key);
            if (twice) Log.Warning($"Preference '{Printable(key)}' appears more than once in '{name}'; the last one is kept");
            if (TryRead(p.Value, kind, lossy, out var e))
            {
                into.Kept[(int)kind].Remove(key);
                switch (kind)
                {
                    case Kind.Int: into.Ints[key] = e.i; break;
                    case Kind.Float: into.Floats[key] = e.f; break;
                    default: into.Texts[key] = e.s!; break;
                }
            }
            else if (lossy && p.Value.ValueKind == JsonValueKind.String)
            {
                // Its bytes are not UTF-8: what could be kept is not what the file held.
                Log.Error($"Preference '{Printable(key)}' is not a valid {name} value; dropped it");
            }
            else
            {
                if (kind == Kind.Int) into.Ints.Remove(key);
                else if (kind == Kind.Float) into.Floats.Remove(key);
                else into.Texts.Remove(key);
                into.Kept[(int)kind][key] = p.Value.GetRawText();
                Log.Error($"Preference '{Printable(key)}' is not a valid {name} value; it reads as absent and stays in the file as it is");
            }
        }
    }

    private readonly record struct Entry(int i, float f, string? s);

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
                    e = new Entry(i, 0f, null);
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
                    e = new Entry(0, f, null);
                    return true;
                default:
                    if (v.ValueKind != JsonValueKind.String) return false;
                    var s = v.GetString() ?? "";
                    if (lossy && s.Contains('\uFFFD')) return false;
                    e = new Entry(0, 0f, s);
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

    /// <summary>Renames a file that cannot be parsed out of the way, under a name no earlier copy has. When it
    /// cannot be moved, it is not overwritten either: this run saves nothing.</summary>
    private static void SetAside(string path, string why)
    {
        string stamp = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= 1000; n++)
        {
            string aside = n == 1 ? stamp : $"{stamp}-{n}";
            if (NativeFile.Look(aside, out _) != NativeFile.Entry.Absent) continue;
            try
            {
                if (Directory.Exists(path) && NativeFile.Look(path, out _) == NativeFile.Entry.Other) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                Log.Error($"Preferences file {path} is damaged ({why}); kept it as {aside} and started on defaults");
                return;
            }
            catch (IOException) when (NativeFile.Look(aside, out _) != NativeFile.Entry.Absent)
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                StopSaving(path, $"it is damaged ({why}) and could not be set aside: {moveEx.Message}");
                return;
            }
        }
        StopSaving(path, $"it is damaged ({why}) and no free name was left to set it aside");
    }
}
