using ArenaKnockout.Core;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>The key's pick-up: a contestant tagged "Player" adds one key to the purse.</summary>
public sealed class KeyCollision : Component
{
    /// <summary>The pick-up sparkle, a child of the key until it is taken.</summary>
    public ParticleSystem? effect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(MatchTags.Player)) return;
        // Every contestant body carries the tag; only the player's own contestant fills the player's purse.
        var player = Game.Instance?.player;
        if (player != null && other.transform.root.gameObject != player) return;
        Settings.AddKey(1);
        if (effect != null)
        {
            effect.transform.SetParent(null, true);
            effect.Play();
            Destroy(effect.gameObject, 3f);
        }
        gameObject.SetActive(false);
    }
}
