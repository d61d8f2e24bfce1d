namespace ArenaKnockout.UI.Results;

/// <summary>The lose screen.</summary>
public sealed class LoseUI : ResultUI
{
    protected override string Placement => "lose";
}
