using System.Text.Json;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Core;

/// <summary>The game's facade over the preference store: adds booleans (1/0) and records (JSON text).</summary>
public static class IPlayerPrefs
{
    private static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public static void Save() => PlayerPrefs.Save();

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Stores 1 for true and 0 for false.</summary>
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored integer is 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);
    public static void DeleteAll() => PlayerPrefs.DeleteAll();
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    /// <summary>Stores a record as the JSON text of its serialised fields.</summary>
    public static void Set<T>(string key, T data) => PlayerPrefs.SetString(key, JsonSerializer.Serialize(data, json));

    /// <summary>The record under a key; null when absent, empty, or not a readable T (logged).</summary>
    public static T? Get<T>(string key) where T : class
    {
        if (!PlayerPrefs.HasKey(key)) return null;
        var text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, json);
        }
        catch (JsonException ex)
        {
            Log.Error($"Stored value of '{key}' is not a {typeof(T).Name} ({ex.Message}); treating it as absent");
            return null;
        }
    }
}
