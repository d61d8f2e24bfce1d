namespace ArenaKnockout.Core;

/// <summary>As <see cref="SingletonFree{T}"/>, surviving scene loads.</summary>
public abstract class SingletonFreeAlive<T> : SingletonFree<T> where T : SingletonFreeAlive<T>, new()
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        base.Awake();
    }
}
