using System.Collections;
using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>One loose piece of a sliced contestant: a tinted cut face, a burst of its colour, gone after 2 s with a second burst.</summary>
public class SubCut : Component
{
    /// <summary>Seconds a piece lies around.</summary>
    private const float LifeTime = 2f;

    /// <summary>The renderer showing the cut face; its material 1 is tinted.</summary>
    public MeshRenderer? slice;

    /// <summary>Bound of the random push and spin.</summary>
    public float force = 3f;

    /// <summary>The colour of this death.</summary>
    public Color color;

    /// <summary>A free-flying piece.</summary>
    public void Active(Color value)
    {
        color = value;
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.AddForce(RandomPush(), ForceMode.Impulse);
            rb.AddTorque(RandomPush(), ForceMode.Impulse);
        }
        TintCut();
        Burst(SlicePosition);
        StartSteppedCoroutine(Removal());
    }

    /// <summary>A piece riding in a cluster, which carries the body.</summary>
    public void Active2(Color value)
    {
        color = value;
        var rb = GetComponent<Rigidbody>();
        if (rb != null) Destroy(rb);
        TintCut();
        Burst(SlicePosition);
        StartSteppedCoroutine(Removal());
    }

    // The pieces are bodies of the physics world the contestants run in: their push is the play's, drawn at the step.
    private Vector3 RandomPush() => new(Rng.Range(-force, force), Rng.Range(0f, force), Rng.Range(-force, force));

    private Vector3 SlicePosition => slice.Exists() ? slice!.transform.position : transform.position;

    // The cut face's material and the burst's are each copy's own (the templates make them per copy), so they are
    // tinted in place rather than copied first.
    private void TintCut()
    {
        if (!slice.Exists()) return;
        var materials = slice!.sharedMaterials;
        if (materials.Length > 1) materials[1].color = color;
    }

    private IEnumerator Removal()
    {
        yield return new WaitForSeconds(LifeTime);
        var at = SlicePosition;
        var rotation = transform.rotation;
        Destroy(gameObject);
        Burst(at, rotation);
    }

    private void Burst(Vector3 at) => Burst(at, transform.rotation);

    /// <summary>The blood burst at a point, tinted with this death's colour.</summary>
    private void Burst(Vector3 at, Quaternion rotation)
    {
        var template = GameResource.Instance.bloodEffect;
        if (template == null) return;
        var fx = Instantiate(template, at, rotation);
        Tint(fx.GetComponent<ParticleSystemRenderer>());
        if (fx.transform.childCount > 0) Tint(fx.transform.GetChild(0).gameObject.GetComponent<ParticleSystemRenderer>());
        fx.GetComponent<ParticleSystem>()?.Play();
    }

    private void Tint(ParticleSystemRenderer? renderer)
    {
        if (renderer != null) renderer.sharedMaterial.color = color;
    }
}
