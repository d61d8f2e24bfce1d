using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Slides an object toward smaller local x each physics step; at the end of a run it wraps to the start, or is removed.</summary>
public sealed class ObjectMove : Component
{
    /// <summary>Local x at which a run ends.</summary>
    public float minX = -30f;
    /// <summary>Local x at which the next run starts.</summary>
    public float maxX = 30f;
    public float moveSpeed = 8f;
    /// <summary>Remove the object at the end of its run instead of wrapping.</summary>
    public bool destroy;
    /// <summary>The step per physics step.</summary>
    public Vector3 offset;

    protected override void Start() => offset = new Vector3(moveSpeed * Time.fixedDeltaTime, 0f, 0f);

    protected override void FixedUpdate()
    {
        var p = transform.localPosition - offset;
        if (p.X <= minX)
        {
            p.X = maxX;
            transform.localPosition = p;
            if (destroy) Destroy(gameObject);
            return;
        }
        transform.localPosition = p;
    }
}
