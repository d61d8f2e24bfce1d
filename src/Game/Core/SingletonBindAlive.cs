namespace ArenaKnockout.Core;

/// <summary>As <see cref="SingletonBind{T}"/>, surviving scene loads.</summary>
public abstract class SingletonBindAlive<T> : SingletonBind<T> where T : SingletonBindAlive<T>
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        base.Awake();
    }
}
