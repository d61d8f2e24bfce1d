/*
 * Turns a BurstLook into a configured particle system: Add picks or creates the object that
 * carries it, copies the look's numbers into the emitter and gives its renderer a new material.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>Places a configured particle emitter on an object.</summary>
internal static class Particles
{
    /// <summary>A child (or the object itself when <paramref name="onObject"/>) emitting the look; a burst plays on creation.</summary>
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
        ps.startColor = Color.white;
        // A Size of 1 gives particles from 0.7 to 1.3, while Speed is an upper limit: 5 gives 3 to
        // 5.
        ps.startSize = new MinMaxCurve(look.Size * 0.7f, look.Size * 1.3f);
        ps.startSpeed = new MinMaxCurve(look.Speed * 0.6f, look.Speed);
        ps.startLifetime = new MinMaxCurve(look.Lifetime * 0.7f, look.Lifetime);
        ps.gravityModifier = look.Gravity;
        ps.shape = look.Shape;
        ps.shapeAngle = look.Angle;
        ps.shapeRadius = 0.1f;
        ps.endSize = look.EndSize;
        ps.endColor = Color.white.WithAlpha(0f);
        ps.drag = look.Drag;
        ps.burstCount = look.Count;
        ps.rateOverTime = look.Rate;
        ps.loop = look.Loop;
        // A one-time burst lasts as long as its longest-lived particle. A looping look does not
        // play on creation, so the caller has to start it.
        ps.duration = look.Loop ? 1f : look.Lifetime;
        ps.playOnAwake = !look.Loop;
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(look.Color, name) { transparent = true, unlit = true, additive = look.Glow };
        return ps;
    }
}
