using System.Collections;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Removes a short-lived effect object a while after its first frame.</summary>
public class DelayDestroy : Component
{
    /// <summary>Seconds until the object removes itself.</summary>
    public float time = 5f;

    /// <summary>Counted on the physics steps: for an object with bodies in the physics world, which must leave it at
    /// the same step at any frame rate.</summary>
    public bool onSteps;

    protected override void Start()
    {
        if (onSteps) StartSteppedCoroutine(RemoveLater());
        else Destroy(gameObject, time);
    }

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(time);
        Destroy(gameObject);
    }
}
