using System.Globalization;

namespace ArenaKnockout.Match;

/// <summary>What one match came to, as printed at its end. <see cref="Survived"/> is the player's time in play
/// from the start until it first left (the whole duration when it never did).</summary>
public sealed record MatchSummary(int Seed, int Level, string Arena, int Bots, string Winner, int PlayerPosition, float Duration, string Result, float Survived, string Screens = "")
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"MATCH seed={Seed} level={Level} arena=\"{Arena}\" bots={Bots} winner=\"{Winner}\" player_position={PlayerPosition} duration={Duration:0.00}s result={Result} survived={Survived:0.00}s{(Screens.Length > 0 ? " screens=" + Screens : "")}");
}
