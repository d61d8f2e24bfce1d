using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A scene singleton that must already be in the scene.</summary>
public abstract class SingletonBind<T> : SingletonMono<T> where T : SingletonBind<T>
{
    public static T? Instance
    {
        get
        {
            if (Live != null) return instance;
            instance = FindObjectOfType<T>();
            if (instance == null) Log.Error($"[Singleton] Class {typeof(T)} must be added to scene before run!");
            return instance;
        }
    }
}
