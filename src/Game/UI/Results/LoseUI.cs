/*
 * Fills the shared result screen through the base Start, then looks up the player's knockout cause
 * in causeLines and shows or hides the matching text and icon.
 */
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Results;

/// <summary>The lose screen; under its title it says what knocked the player out.</summary>
public sealed class LoseUI : ResultUI
{
    protected override string Placement => "lose";

    public Text? cause;
    public Image? causeIcon;
    public Dictionary<KnockoutCause, KnockoutLine> causeLines = new();

    protected override void Start()
    {
        base.Start();
        var player = Game.Instance?.player;
        // No player, or one without a TakeHit, counts as None, which goes through the same lookup
        // as a real cause.
        var knocked = player.Exists() ? player!.GetComponent<TakeHit>()?.cause ?? KnockoutCause.None : KnockoutCause.None;
        bool told = causeLines.TryGetValue(knocked, out var line);
        if (cause.Exists())
        {
            cause!.gameObject.SetActive(told);
            if (told)
            {
                cause.text = line!.Text;
                cause.color = line.Color;
            }
        }
        if (causeIcon.Exists())
        {
            // A line may have no icon; its text then stands alone.
            causeIcon!.gameObject.SetActive(told && line!.Icon != null);
            if (told) causeIcon.sprite = line!.Icon;
        }
    }
}
