using System.Collections;
using ArenaKnockout.Core;
using ArenaKnockout.Services;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>The player's hit handler: never knocked back; its death loses the match unless a revive can be offered.</summary>
public class PlayerTakeHit : TakeHit
{
    /// <summary>Fewest other contestants in play for a revive to be offered.</summary>
    private const int ReviveMinOthers = 3;

    protected override IEnumerator AddForce(Collision collision)
    {
        yield return null;
    }

    public override void Die()
    {
        if (GameManager.Instance?.IsState(GameState.Playing) != true) return;
        base.Die();
        int others = Game.Instance?.characters.Count ?? 0;
        if (!Media.RewardedLoaded || others < ReviveMinOthers) GameManager.Instance?.Lose();
        else OfferRevive();
    }

    /// <summary>Opens the revive offer; until the popup exists, the match is lost.</summary>
    protected virtual void OfferRevive() => GameManager.Instance?.Lose();
}
