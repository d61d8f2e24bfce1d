using System.Numerics;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Pins an object just above a target.</summary>
public sealed class Follow : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target != null && target.gameObject.Exists()) transform.position = target.position + new Vector3(0f, 0.01f, 0f);
    }
}
