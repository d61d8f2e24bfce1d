/*
 * Defines the collectible key as a prefab whose callback fills the root object each time it is
 * run. The root carries the trigger sphere and the KeyCollision, which is handed the particle
 * burst made by Sparkle. The visible pieces come from Part and hang under a separate Body child
 * with the Spinner, so trigger and burst are not children of the spinning object.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Authoring;

/// <summary>The collectible key: a golden key that spins above the floor, taken by touch.</summary>
public static class KeyTemplate
{
    public const string Path = "Prefabs/Key";

    public static Prefab Build() => new("Key", root =>
    {
        // The sphere spans heights -0.4 to 1.0 around the root, so it also reaches below the key's
        // origin.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.7f;
        trigger.center = new Vector3(0f, 0.3f, 0f);
        var pickup = root.AddComponent<KeyCollision>();
        pickup.effect = Sparkle(root.transform);

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.35f, 0f);
        body.AddComponent<Spinner>();
        // Turned 90° about x, the cylinders show their round faces along z and their y scale
        // becomes thickness. The darker one is thicker, 0.06 against 0.05, so it stands out on
        // both faces and reads as the hole in the bow.
        Part(body.transform, PrimitiveType.Cylinder, Palette.KeyGold, new Vector3(0f, 0.32f, 0f), new Vector3(0.42f, 0.05f, 0.42f), new Vector3(90f, 0f, 0f));
        Part(body.transform, PrimitiveType.Cylinder, Palette.KeyGoldDark, new Vector3(0f, 0.32f, 0f), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(90f, 0f, 0f));
        Part(body.transform, PrimitiveType.Cube, Palette.KeyGold, new Vector3(0f, -0.05f, 0f), new Vector3(0.09f, 0.55f, 0.09f), Vector3.Zero);
        // The teeth start inside the shaft, at x 0.02 and 0.025 against its edge at 0.045, so no
        // gap shows.
        Part(body.transform, PrimitiveType.Cube, Palette.KeyGold, new Vector3(0.09f, -0.26f, 0f), new Vector3(0.14f, 0.07f, 0.08f), Vector3.Zero);
        Part(body.transform, PrimitiveType.Cube, Palette.KeyGold, new Vector3(0.08f, -0.13f, 0f), new Vector3(0.11f, 0.06f, 0.08f), Vector3.Zero);
    });

    // A golden burst, played once when the key is taken.
    private static ParticleSystem Sparkle(Transform parent)
    {
        var go = new GameObject("Sparkle");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing plays until the effect is started: with no looping and a rate of 0, all the
        // particles come from the single burst of 28.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.8f;
        ps.rateOverTime = 0f;
        ps.burstCount = 28;
        ps.startLifetime = new MinMaxCurve(0.4f, 0.8f);
        ps.startSpeed = new MinMaxCurve(2f, 4.5f);
        ps.startSize = new MinMaxCurve(0.08f, 0.18f);
        ps.startColor = Palette.KeyGold;
        ps.endColor = Color.white.WithAlpha(0f);
        ps.endSize = 0.2f;
        ps.gravityModifier = 0.4f;
        ps.shape = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.2f;
        // Reuses a renderer that is already on the object, so that a second one isn't added.
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material(Palette.KeyGold, "Key Sparkle") { transparent = true, unlit = true, additive = true };
        return ps;
    }

    private static void Part(Transform parent, PrimitiveType type, Color color, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var go = Primitives.Create(type, color, type.ToString(), parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localRotation = Rotation.Euler(euler);
        var r = go.GetComponent<MeshRenderer>();
        // Glows in its own colour at 35 %; a part without a MeshRenderer is left as it is.
        if (r != null) r.sharedMaterial.emission = color * 0.35f;
    }
}
