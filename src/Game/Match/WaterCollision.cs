using ArenaKnockout.Audio;
using Engine.Core;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>The water volume's splash: whatever falls in, a contestant or a piece, splashes.</summary>
public class WaterCollision : Component
{
    /// <summary>The splash template.</summary>
    public Prefab? effect;

    public bool playSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (effect != null) Instantiate(effect, other.transform.position, transform.rotation);
        if (playSound) SoundManager.Instance.PlayWater();
    }
}
