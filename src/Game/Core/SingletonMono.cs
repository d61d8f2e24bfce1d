using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>Makes a scene component unique: the first one created is the instance, later copies destroy their object.</summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    protected static T? instance;

    /// <summary>The live instance, or null (a destroyed one counts as absent).</summary>
    protected static T? Live => instance.Exists() ? instance : null;

    protected override void Awake()
    {
        if (Live == null)
        {
            instance = (T)this;
        }
        else if (instance != this)
        {
            Log.Warning($"[MonoSingleton] Class {typeof(T).FullName} is initialized multiple times");
            Destroy(gameObject);
            return;
        }
        OnAwake();
    }

    /// <summary>Hook for derived classes, run after the creation step.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Hook for derived classes; the bases never call it.</summary>
    public virtual void PreLoad() { }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in its creation step must not clear the live instance.
        if (instance == this) instance = null;
    }
}
