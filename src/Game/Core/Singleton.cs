namespace ArenaKnockout.Core;

/// <summary>A lazily created process-wide object.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;
    protected bool initialized;

    /// <summary>The process-wide T, created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new T();
                instance.Initialize();
            }
            return instance;
        }
    }

    /// <summary>Runs once on the new instance right after it is created.</summary>
    public virtual void Initialize() => initialized = true;

    public bool IsInitialized => initialized;
}
