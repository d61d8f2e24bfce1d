using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>A bot's identity: a random skin among those the player does not wear, and the next name of the pool.</summary>
public class Enemy : Character
{
    protected override void OnStart()
    {
        characterAnimation = GetComponent<CharacterAnimation>();
        var others = GameResource.Instance.OtherCharacter;
        if (others.Count > 0) characterData = others[Rng.Range(0, others.Count)];
        CreateModel();
        Game.Instance?.AddCharacter(gameObject);
        SetLabel(characterData?.nameDisplay ?? GameResource.Instance.GetCharacterName);
    }
}
