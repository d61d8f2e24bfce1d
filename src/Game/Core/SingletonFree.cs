using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A scene singleton that makes an empty object for itself when the scene has none.</summary>
public abstract class SingletonFree<T> : SingletonMono<T> where T : SingletonFree<T>, new()
{
    public static T Instance
    {
        get
        {
            if (Live != null) return instance!;
            var found = FindObjectOfType<T>();
            if (found == null)
            {
                Log.Warning($"[Singleton] Class {typeof(T)} not found! Create empty instance");
                found = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            instance = found;
            return found;
        }
    }
}
