/*
 * Awake marks the object as persistent first, then runs the base's uniqueness check, which still
 * destroys a duplicate.
 */
namespace ArenaKnockout.Core;

/// <summary>As <see cref="SingletonResources{T}"/>, surviving scene loads.</summary>
public abstract class SingletonResourcesAlive<T> : SingletonResources<T> where T : SingletonResourcesAlive<T>
{
    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        base.Awake();
    }
}
