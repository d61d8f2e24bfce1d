namespace ArenaKnockout.Tools;

/// <summary>How the scripted player plays (<c>--pilot</c>). Every profile plays through the same touch stream.
/// <list type="bullet">
/// <item><c>expert</c>: sees every hazard wherever it is, takes off <see cref="JumpReaction"/> after it sees one close
/// enough, times each jump on the hazard's own closing speed and keeps to the arena's lasting ground.</item>
/// <item><c>novice</c>: a person new to the game. It notices a hazard only once it is on screen and after a reaction
/// delay (drawn per hazard from <see cref="ReactionMin"/> … <see cref="ReactionMax"/>), misjudges each jump by up to
/// <see cref="JumpError"/> seconds either way (around <see cref="JumpReaction"/>), drags as far as a person does,
/// and reads nothing that the screen does not show: it wanders over whatever ground is left and moves off a platform
/// once it is seen shaking.</item>
/// <item>Both turn their drag toward a new course over <see cref="SteerLag"/> seconds, as a hand does.</item>
/// <item><c>still</c>: never touches the controls.</item>
/// </list>
/// Every delay is counted in game time, so a profile plays alike at any frame rate. Every draw comes from the seeded
/// source, so a match replays from its seed.</summary>
public sealed record PilotProfile(string Name, bool Plays, float ReactionMin, float ReactionMax, float JumpError, float DragPixels,
    bool SeesOffScreen, bool KnowsLastingGround, float SteerLag, float JumpReaction)
{
    public static readonly PilotProfile Expert = new("expert", true, 1f / 30f, 1f / 30f, 0f, 60f, SeesOffScreen: true, KnowsLastingGround: true, SteerLag: 0.05f, JumpReaction: 0.08f);
    public static readonly PilotProfile Novice = new("novice", true, 0.25f, 0.4f, 0.12f, 120f, SeesOffScreen: false, KnowsLastingGround: false, SteerLag: 0.12f, JumpReaction: 1f / 30f);
    public static readonly PilotProfile Still = new("still", false, 0f, 0f, 0f, 0f, SeesOffScreen: false, KnowsLastingGround: false, SteerLag: 0f, JumpReaction: 0f);

    public static IReadOnlyList<PilotProfile> All => [Expert, Novice, Still];

    /// <summary>The profile of that name, or null.</summary>
    public static PilotProfile? Named(string? name) => All.FirstOrDefault(p => p.Name == name);
}
