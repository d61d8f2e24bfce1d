using System.Globalization;
using Engine.Core;

namespace ArenaKnockout.Tools;

/// <summary>What one match came to, as printed at its end. <see cref="Survived"/> is the player's time in play
/// from the start until it first left (the whole duration when it never did), and <see cref="OutBy"/> what knocked it
/// out then ("none" when nothing did).</summary>
public sealed record MatchSummary(int Seed, int Level, string Arena, int Bots, string Winner, int PlayerPosition, float Duration, string Result, float Survived, string Screens = "",
    string OutBy = "none")
{
    /// <summary>One line of key=value fields; the texts are quoted and escaped, so a name cannot forge a field or a line.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"MATCH seed={Seed} level={Level} arena={LogText.Quote(Arena)} bots={Bots} winner={LogText.Quote(Winner)} player_position={PlayerPosition} duration={Duration:0.00}s result={Result} survived={Survived:0.00}s out_by={OutBy}{(Screens.Length > 0 ? " screens=" + Screens : "")}");
}
