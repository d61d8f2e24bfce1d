using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>A bot jumps when a hazard's sensor meets it: along the arena circle on round maps, toward the hazard elsewhere.</summary>
public class EnemyJump : CharacterJump
{
    /// <summary>The match's current map entry.</summary>
    public MapData? CurrentMap => Game.Instance?.mapData;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag != MatchTags.Weapon && tag != MatchTags.TrapTrain) return;
        var map = CurrentMap;
        if (map == null || map.type == MapData.Type.Circle) Jump();
        else Jump(other);
    }

    /// <summary>A jump along the tangent of the circle around the origin, a quarter or half step sideways.</summary>
    public override void Jump()
    {
        var p = transform.position;
        var t = new Vector3(p.Z, 0f, -p.X).Normalized();
        float s = Rng.value < 0.5f ? 0.25f : 0.5f;
        jump = new Vector3(t.X * s, 2f, t.Z * s);
        base.Jump();
    }

    /// <summary>A jump toward the hazard.</summary>
    public void Jump(Collider other)
    {
        var u = (other.transform.position - transform.position).Normalized();
        jump = new Vector3(u.X * 0.5f, 2f, u.Z * 0.5f);
        base.Jump();
    }
}
