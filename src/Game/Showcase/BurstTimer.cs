using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Showcase;

/// <summary>Fires a particle burst every few seconds, each one tinted with the next colour of a palette.</summary>
public sealed class BurstTimer : Component
{
    public float interval = 1.6f;
    public int count = 40;
    public Color[] palette = [Color.red];

    private float next;
    private int index;

    protected override void Update()
    {
        if (Time.time < next) return;
        next = Time.time + interval;
        var ps = GetComponent<ParticleSystem>();
        if (ps == null) return;
        var r = GetComponent<ParticleSystemRenderer>();
        if (r != null) r.material.color = palette[index++ % palette.Length];
        ps.Emit(count);
    }
}
