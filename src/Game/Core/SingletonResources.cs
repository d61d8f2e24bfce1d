/*
 * Instance hands back the live component, or else loads the prefab, instantiates it and keeps the
 * T found on the copy.
 */
using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A scene singleton instantiated from its template at "Prefabs/{Type}/{Type}".</summary>
public abstract class SingletonResources<T> : SingletonMono<T> where T : SingletonResources<T>
{
    public static string PrefabPath => string.Format("Prefabs/{0}/{1}", typeof(T).Name, typeof(T).Name);

    public static T? Instance
    {
        get
        {
            if (Live != null) return instance;
            var prefab = Resources.Load<Prefab>(PrefabPath);
            T? made = null;
            if (prefab != null)
            {
                var go = Instantiate(prefab);
                made = go.GetComponent<T>();
                // Without a T the copy is useless, so it is removed rather than left in the scene.
                if (made == null) Destroy(go);
            }
            if (made == null)
            {
                // Nothing is cached on failure, so the next access tries the load again.
                Log.Error($"[{typeof(T).Name}] Wrong resources path: {PrefabPath}!");
                return null;
            }
            instance = made;
            return made;
        }
    }
}
