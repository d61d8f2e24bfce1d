using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>Places a configured particle system under an object.</summary>
internal static class Particles
{
    /// <summary>A child (or the object itself when <paramref name="onObject"/>) emitting the burst; it plays on creation unless it loops.</summary>
    internal static ParticleSystem Add(GameObject target, string name, BurstLook look, bool onObject = false, Vector3 position = default)
    {
        var go = target;
        if (!onObject)
        {
            go = new GameObject(name);
            go.transform.SetParent(target.transform, false);
            go.transform.localPosition = position;
        }
        var ps = go.AddComponent<ParticleSystem>();
        ps.startColor = look.Color;
        ps.startSize = look.Size;
        ps.startSpeed = look.Speed;
        ps.startLifetime = look.Lifetime;
        ps.gravityModifier = look.Gravity;
        ps.spread = look.Spread;
        ps.burstCount = look.Count;
        ps.rateOverTime = look.Rate;
        ps.loop = look.Loop;
        ps.playOnAwake = !look.Loop;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.material = new Material(look.Color, name) { unlit = true, transparent = look.Color.a < 1f };
        return ps;
    }
}
