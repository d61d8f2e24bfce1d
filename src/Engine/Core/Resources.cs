namespace Engine.Core;

/// <summary>The resource folder: data assets and templates registered by path ("Folder/Name").</summary>
public static class Resources
{
    private static readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    /// <summary>Registers an asset under a path; a later registration under the same path replaces it.</summary>
    public static void Register(string path, object asset)
    {
        factories.Remove(path);
        byPath[path] = asset;
    }

    /// <summary>Registers an asset made on first load (data assets that are costly or read the store).</summary>
    public static void Register(string path, Func<object> factory)
    {
        byPath.Remove(path);
        factories[path] = factory;
    }

    /// <summary>The asset at a path, or by its bare name when no path matches; null for a miss or a wrong type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (TryGet(path, out var exact)) return exact as T;
        // A bare name finds the first asset whose last path segment matches and whose type fits.
        if (!path.Contains('/'))
        {
            foreach (var key in AllPaths())
            {
                int slash = key.LastIndexOf('/');
                if (slash >= 0 && key.AsSpan(slash + 1).SequenceEqual(path) && TryGet(key, out var a) && a is T t) return t;
            }
        }
        return null;
    }

    /// <summary>Every asset of type T whose path starts with the folder.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var r = new List<T>();
        foreach (var key in AllPaths())
            if ((folder.Length == 0 || key.StartsWith(prefix, StringComparison.Ordinal)) && TryGet(key, out var a) && a is T t) r.Add(t);
        return r;
    }

    private static IEnumerable<string> AllPaths()
    {
        foreach (var k in byPath.Keys.ToArray()) yield return k;
        foreach (var k in factories.Keys.ToArray()) yield return k;
    }

    private static bool TryGet(string path, out object asset)
    {
        if (byPath.TryGetValue(path, out asset!)) return true;
        if (factories.TryGetValue(path, out var f))
        {
            asset = f();
            factories.Remove(path);
            byPath[path] = asset;
            return true;
        }
        return false;
    }

    /// <summary>Forgets one path.</summary>
    public static void Unregister(string path)
    {
        byPath.Remove(path);
        factories.Remove(path);
    }

    /// <summary>Drops every registration (tests).</summary>
    public static void Clear()
    {
        byPath.Clear();
        factories.Clear();
    }
}
