using Engine.UI;

namespace ArenaKnockout.Content;

/// <summary>A chest prize: a picture for its tile, a step that readies it before it is shown, and the grant.</summary>
public abstract class RewardData
{
    /// <summary>Picture on the prize tile.</summary>
    public Sprite? icon;

    /// <summary>Readies the prize just before the chest lays it out.</summary>
    public abstract void OnAwake();

    /// <summary>Grants the prize.</summary>
    public abstract void GetBonus();
}
