using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Removes a short-lived effect object a while after its first frame.</summary>
public class DelayDestroy : Component
{
    /// <summary>Seconds until the object removes itself.</summary>
    public float time = 5f;

    protected override void Start() => Destroy(gameObject, time);
}
