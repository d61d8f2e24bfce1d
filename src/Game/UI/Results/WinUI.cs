/*
 * Supplies the "win" placement string; all other behaviour is inherited from ResultUI.
 */
namespace ArenaKnockout.UI.Results;

/// <summary>The win screen.</summary>
public sealed class WinUI : ResultUI
{
    protected override string Placement => "win";
}
