using System.Numerics;
using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Arenas;

/// <summary>The three arenas, in play order: round pads with turning blades, platform rows crossed by
/// train lanes, and a square grid with travelling saws.</summary>
public static class ArenaCatalogue
{
    /// <summary>Levels played on one arena before the next one comes.</summary>
    public const int LapLength = 10;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    private static Color C(string hex) => Color.FromHex(hex);

    // Round pads at radius 5 around the hub, every 45 degrees; neighbours overlap a little so the ring is walkable.
    private const float PadRadius = 5f;
    private static readonly int[] PadRemoval = [1, 5, 3, 7, 2, 6, 4, 8];

    private const float BladeSpeed = -22f;
    // Arms turn toward smaller yaw; the player's spawn lies at yaw 90.
    private const float FirstMatchSpeed = -45f;
    private const float FirstMatchSpinUp = 5f;
    private const float FirstMatchYaw = 22.5f;
    private const float BladeInner = 1.3f;
    // Arm directions: a blade at yaw Y points its arm at Y + 90 degrees (0 toward +z), and the spawn lies at 180.
    // Arms rest between the pads (yaw 22.5 + 45 k), clear of every spawn point.
    private const float SingleSpeed = -40f;
    private const float PairSpeed = -45f;
    private const float SingleYaw = 22.5f;
    private const float PairYaw = 67.5f;

    private static Vector3 Pad(int k, float y) => V(PadRadius * MathF.Sin(k * MathF.PI / 4f), y, PadRadius * MathF.Cos(k * MathF.PI / 4f));

    public static readonly ArenaLayout Circle = new()
    {
        Name = "Sunset Lagoon",
        Type = MapData.Type.Circle,
        Icon = C("#f59e42"),
        FogColor = C("#f6cf9a"),
        FogStart = 30f,
        FogEnd = 85f,
        SkyTop = C("#4f7fd8"),
        SkyHorizon = C("#ffd7a3"),
        WaterColor = C("#2d93c4"),
        PlatformWait = 8f,
        PlatformShake = 1.5f,
        Platforms =
        [
            new("Hub", PlatformShape.Round, V(0f, 0.06f, 0f), V(6.6f, 1.2f, 6.6f), C("#f4e3c1"), 0),
            new("Pad N", PlatformShape.Round, Pad(0, 0f), V(4.2f, 1f, 4.2f), C("#ff8a65"), PadRemoval[0]),
            new("Pad NE", PlatformShape.Round, Pad(1, 0.03f), V(4.2f, 1f, 4.2f), C("#ffd54f"), PadRemoval[1]),
            new("Pad E", PlatformShape.Round, Pad(2, 0f), V(4.2f, 1f, 4.2f), C("#81c784"), PadRemoval[2]),
            new("Pad SE", PlatformShape.Round, Pad(3, 0.03f), V(4.2f, 1f, 4.2f), C("#4fc3f7"), PadRemoval[3]),
            new("Pad S", PlatformShape.Round, Pad(4, 0f), V(4.2f, 1f, 4.2f), C("#9575cd"), PadRemoval[4]),
            new("Pad SW", PlatformShape.Round, Pad(5, 0.03f), V(4.2f, 1f, 4.2f), C("#f06292"), PadRemoval[5]),
            new("Pad W", PlatformShape.Round, Pad(6, 0f), V(4.2f, 1f, 4.2f), C("#aed581"), PadRemoval[6]),
            new("Pad NW", PlatformShape.Round, Pad(7, 0.03f), V(4.2f, 1f, 4.2f), C("#ffb74d"), PadRemoval[7]),
        ],
        BotSpawns = [Pad(0, 0f), Pad(1, 0f), Pad(2, 0f), Pad(3, 0f), Pad(4, 0f), Pad(5, 0f), Pad(6, 0f), Pad(7, 0f)],
        PlayerSpawn = V(0f, 0.1f, -1.8f),
        Blades =
        [
            // The first match teaches the jump: a single arm between two pads, moving away from the player's spawn.
            // It gathers speed over the first seconds while it sweeps the far side in full view, and comes round to
            // the player after about 8.7 s, quick enough by then to pass under one jump.
            new(V(0f, 0.06f, 0f), 7.2f, 0.18f, FirstMatchSpeed, FirstMatchYaw, TwoArms: false, Inner: BladeInner, SpinUp: FirstMatchSpinUp, Name: "first"),
            // One arm at a steady speed, starting just past the spawn so it sweeps the rest of the ring first.
            new(V(0f, 0.06f, 0f), 7.2f, 0.18f, SingleSpeed, SingleYaw, TwoArms: false, Inner: BladeInner, Name: "single"),
            // Two arms turning together, evenly spaced, so two arms never pass one spot within a single jump.
            // The one behind the spawn has just passed it.
            new(V(0f, 0.06f, 0f), 7.2f, 0.18f, PairSpeed, PairYaw, TwoArms: true, Inner: BladeInner, Name: "pair"),
            new(V(0f, 0.06f, 0f), 7.2f, 0.24f, BladeSpeed, 67.5f, TwoArms: true, FromExtra: 3, Inner: BladeInner),
            new(V(0f, 0.06f, 0f), 7.2f, 0.3f, BladeSpeed, 202.5f, TwoArms: false, FromExtra: 4, Inner: BladeInner),
        ],
        // One new danger at a time while the player learns (three bots on levels 0 to 4): one arm, two arms, sooner
        // sinking, an arm at full speed from the start. Then the arms reach the hub and slow into the pace that is hardest
        // to judge: too slow to jump over cleanly, too quick to walk away from. The last two leave the pads longer
        // (a newcomer wanders onto them): the ninth sinks the pad by the spawn first, the tenth the far side first.
        // The first level's hub goes at last after three minutes, so two who keep clearing the slow arm still finish.
        Ramp =
        [
            new() { With = ["first"], FinalWait = 180f },
            new() { With = ["pair"], SpinUp = 13f, Pace = 1.1f, PlatformWait = 6.5f },
            new() { With = ["pair"], SpinUp = 12f, PlatformWait = 6.5f },
            new() { With = ["single"], SpinUp = 4f, SinkShift = 2 },
            new() { With = ["single"], Pace = 0.95f, SpinUp = 4f },
            new() { With = ["pair"], Inner = 0.3f, Turn = 180f, Pace = 0.77f, SinkShift = 3 },
            new() { With = ["pair"], Inner = 0.3f, Pace = 0.8f, PlatformWait = 6.5f },
            new() { With = ["pair"], Inner = 0.3f, Pace = 0.75f, PlatformWait = 6f, SinkShift = 1 },
            new() { With = ["pair"], Inner = 0.3f, Pace = 0.75f, PlatformWait = 7f, SinkShift = 2 },
            new() { With = ["pair"], Inner = 0.3f, Turn = 180f, Pace = 0.75f, PlatformWait = 8f, SinkShift = 7 },
        ],
        // The second round has eight bots and the third and fourth blades from its start: one slow arm, a single arm,
        // then the pair of arms slowing into the hardest pace, at times with no still spot by the pivot.
        LaterRamp =
        [
            new() { With = ["first"], Pace = 0.6f, PlatformWait = 5f },
            new() { With = ["single"], Pace = 0.9f, PlatformWait = 5f },
            new() { With = ["single"], Pace = 0.8f, PlatformWait = 6.5f },
            new() { With = ["pair"], Pace = 0.8f, PlatformWait = 5f, SinkShift = 6 },
            new() { With = ["pair"], Pace = 0.8f, PlatformWait = 6.5f },
            new() { With = ["pair"], Pace = 0.8f, PlatformWait = 5f, Inner = 0.3f },
            new() { With = ["pair"], Pace = 0.7f, PlatformWait = 6.5f },
            new() { With = ["pair"], Pace = 0.6f, PlatformWait = 5f },
            new() { With = ["pair"], Pace = 0.7f, PlatformWait = 6.5f, Inner = 0.3f, SinkShift = 1 },
            new() { With = ["pair"], Pace = 0.7f, PlatformWait = 5f },
        ],
    };

    // Three rows of three platforms along x; two lanes between the rows where trains run toward -x.
    private const float YardBlade = 80f;
    private const float YardInner = 1.4f;
    private const float RowGap = 6.6f;
    private const float ColGap = 5.2f;

    private static PlatformLayout Block(string name, int col, int row, string hex, int order)
        => new(name, PlatformShape.Box, V(col * ColGap, 0f, row * RowGap), V(5f, 1f, 4.4f), C(hex), order);

    public static readonly ArenaLayout Train = new()
    {
        Name = "Rail Yard",
        Type = MapData.Type.Train,
        Icon = C("#26a69a"),
        FogColor = C("#c3ebe3"),
        FogStart = 30f,
        FogEnd = 88f,
        SkyTop = C("#3d9ee0"),
        SkyHorizon = C("#dcf6ef"),
        WaterColor = C("#1e86ad"),
        PlatformWait = 4.5f,
        PlatformShake = 1.5f,
        // Late in the match the lanes sink, then the middle block: the last ones standing there go in the water.
        FinalWait = 65f,
        Platforms =
        [
            Block("Yard NW", -1, 1, "#ef9a9a", 1),
            Block("Yard SE", 1, -1, "#90caf9", 2),
            Block("Yard NE", 1, 1, "#a5d6a7", 3),
            Block("Yard SW", -1, -1, "#ce93d8", 4),
            Block("Yard N", 0, 1, "#fff59d", 5),
            Block("Yard S", 0, -1, "#80cbc4", 6),
            Block("Yard W", -1, 0, "#ffcc80", 7),
            Block("Yard E", 1, 0, "#b0bec5", 8),
            // The lanes sit a little lower and overlap the rows, so they stay walkable and never flicker.
            new("Lane N", PlatformShape.Box, V(0f, -0.05f, RowGap / 2f), V(3f * ColGap + 0.6f, 1f, RowGap - 4.4f + 0.4f), C("#8d6e63"), 0),
            new("Lane S", PlatformShape.Box, V(0f, -0.05f, -RowGap / 2f), V(3f * ColGap + 0.6f, 1f, RowGap - 4.4f + 0.4f), C("#8d6e63"), 0),
            Block("Yard C", 0, 0, "#ffe0b2", 0),
        ],
        BotSpawns =
        [
            V(-ColGap, 0f, RowGap), V(0f, 0f, RowGap), V(ColGap, 0f, RowGap),
            V(-ColGap, 0f, 0f), V(ColGap, 0f, 0f),
            V(-ColGap, 0f, -RowGap), V(0f, 0f, -RowGap), V(ColGap, 0f, -RowGap),
        ],
        PlayerSpawn = V(0f, 0.1f, -0.6f),
        Trains =
        [
            // Short, quick trains: a whole train passes under a jumping contestant within one jump.
            new("Red Line", RowGap / 2f, 17f, -17f, 11f, 2, C("#e53935")),
            new("Blue Line", -RowGap / 2f, 17f, -17f, 9f, 1, C("#1e88e5")),
            new("Gold Line", -RowGap / 2f, 17f, -17f, 12f, 2, C("#fdd835")),
        ],
        // From the eleventh match on a blade turns on the middle block, so the last ones standing there must jump too.
        Blades =
        [
            new(V(0f, 0f, 0f), 2.3f, 0.2f, -YardBlade, 0f, TwoArms: false, FromExtra: 3, Inner: YardInner),
            new(V(0f, 0f, 0f), 2.3f, 0.2f, -YardBlade, 180f, TwoArms: false, FromExtra: 4, Inner: YardInner),
        ],
        TrainPauseMin = 1f,
        TrainPauseMax = 2.2f,
        // The middle block's arm reaches its pivot, so no still spot is left there; trains come quicker and the kept
        // ground goes sooner as the lap goes on. The sinking order is picked per level from measured matches: it moves
        // more than the pace does, since it decides which blocks the others are left on.
        Ramp =
        [
            new() { Inner = 0.3f, FinalWait = 50f, Pace = 0.9f, SinkShift = 5 },
            new() { Inner = 0.3f, FinalWait = 48f, Pace = 0.95f },
            new() { Inner = 0.3f, FinalWait = 46f, TrainPauseMin = 0.9f, TrainPauseMax = 2f },
            new() { Inner = 0.3f, FinalWait = 44f, Pace = 1.05f },
            new() { Inner = 0.3f, FinalWait = 42f, Pace = 1.1f, TrainPauseMin = 0.8f, TrainPauseMax = 1.9f, SinkShift = 7 },
            new() { Inner = 0.3f, FinalWait = 40f, Pace = 1.1f, PlatformWait = 4f, SinkShift = 3 },
            new() { Inner = 0.3f, FinalWait = 38f, Pace = 1.15f, PlatformWait = 4f, TrainPauseMin = 0.8f, TrainPauseMax = 1.7f, SinkShift = 1 },
            new() { Inner = 0.3f, FinalWait = 36f, Pace = 1.2f, PlatformWait = 3.8f, SinkShift = 1 },
            new() { Inner = 0.3f, FinalWait = 34f, Pace = 1.25f, PlatformWait = 3.6f, TrainPauseMin = 0.7f, TrainPauseMax = 1.6f },
            new() { Inner = 0.3f, FinalWait = 32f, Pace = 1.3f, PlatformWait = 3.4f, SinkShift = 6 },
        ],
    };

    // A 3 x 3 grid of square tiles in a checker of two heights, so the small overlaps never flicker.
    private const float Tile = 4.4f;

    private static PlatformLayout Square(string name, int col, int row, int order)
        => new(name, PlatformShape.Box, V(col * Tile, ((col + row) & 1) * 0.03f, row * Tile), V(Tile + 0.1f, 1f, Tile + 0.1f),
            ((col + row) & 1) == 0 ? C("#b39ddb") : C("#f8bbd0"), order);

    public static readonly ArenaLayout SquareArena = new()
    {
        Name = "Violet Court",
        Type = MapData.Type.Square,
        Icon = C("#7e57c2"),
        FogColor = C("#cdb9ea"),
        FogStart = 30f,
        FogEnd = 85f,
        SkyTop = C("#5a48b8"),
        SkyHorizon = C("#f3c9e6"),
        WaterColor = C("#3b62b4"),
        PlatformWait = 4.5f,
        PlatformShake = 1.5f,
        Platforms =
        [
            Square("Court C", 0, 0, 0),
            Square("Court SW", -1, -1, 1),
            Square("Court NE", 1, 1, 2),
            Square("Court NW", -1, 1, 3),
            Square("Court SE", 1, -1, 4),
            Square("Court S", 0, -1, 5),
            Square("Court N", 0, 1, 6),
            Square("Court W", -1, 0, 7),
            Square("Court E", 1, 0, 8),
        ],
        BotSpawns =
        [
            V(-Tile, 0f, Tile), V(0f, 0f, Tile), V(Tile, 0f, Tile),
            V(-Tile, 0f, 0f), V(Tile, 0f, 0f),
            V(-Tile, 0f, -Tile), V(0f, 0f, -Tile), V(Tile, 0f, -Tile),
        ],
        PlayerSpawn = V(0f, 0.1f, -0.6f),
        Saws =
        [
            // Saws start between spawn points. The two crossing the middle go slowly, so it stays a place to stand,
            // and out of step with the others, so no two reach a crossing within a jump or two of each other early on.
            // Both turn short of the court's edges, so nobody fleeing one is pinned there.
            new([V(-2.2f, 0f, -2.2f), V(2.2f, 0f, -2.2f), V(2.2f, 0f, 2.2f), V(-2.2f, 0f, 2.2f)], 0.32f, 1.4f, 540f),
            new([V(2.2f, 0f, 4.4f), V(-4.4f, 0f, 4.4f), V(-4.4f, 0f, -4.4f), V(4.4f, 0f, -4.4f), V(4.4f, 0f, 4.4f)], 0.32f, 1.9f, 600f),
            new([V(-5.7f, 0f, 0f), V(5.4f, 0f, 0f)], 0.32f, 1.6f, 640f, FromExtra: 3, Start: V(-2.2f, 0f, 0f)),
            new([V(0f, 0f, -5.4f), V(0f, 0f, 5.4f)], 0.32f, 1.8f, 700f, FromExtra: 4, Start: V(0f, 0f, 6.2f)),
        ],
        // The saws gather pace and the tiles go sooner, level by level. The sinking order moves the others' last
        // refuge: outer tiles on the middle saws' lines (N, S, W, E) keep them under those saws, corner tiles out of
        // their way let them last, so the lap goes from edges kept last to corners kept last.
        Ramp =
        [
            new() { Pace = 0.8f, PlatformWait = 5f, SinkShift = 7 },
            new() { Pace = 0.85f, PlatformWait = 5f, SinkShift = 7 },
            new() { Pace = 0.9f, PlatformWait = 4.8f, SinkShift = 7 },
            new() { Pace = 0.9f, PlatformWait = 4.4f, SinkShift = 3 },
            new() { Pace = 1f, PlatformWait = 4.5f, SinkShift = 2 },
            new() { Pace = 1f, PlatformWait = 4.6f, SinkShift = 3 },
            new() { Pace = 1.1f, PlatformWait = 4.2f, SinkShift = 4 },
            new() { Pace = 1.15f, PlatformWait = 4f, SinkShift = 4 },
            new() { Pace = 1.2f, PlatformWait = 3.8f, SinkShift = 5 },
            new() { Pace = 1.25f, PlatformWait = 3.6f, SinkShift = 2 },
        ],
    };

    /// <summary>All arenas in play order.</summary>
    public static IReadOnlyList<ArenaLayout> All => [Circle, Train, SquareArena];
}
