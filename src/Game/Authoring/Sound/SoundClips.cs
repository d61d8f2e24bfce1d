/*
 * Declares the game's sound effects and its music loop as data, with no playback or rendering
 * here. A recipe layers several tones, each with its own start, and ends with a loudness target
 * chosen by its kind. Tones used more than once are private templates, copied with "with" or
 * spread over notes by Synth.Arpeggio. Static initialisers run from top to bottom, so a template
 * must stand above the recipes that use it, and the lists at the end must stay below the recipes,
 * or they would pick up nulls. Noise tones each carry a different seed, 2 to 15 so far, so a new
 * one should take an unused number.
 */
using Engine.Audio.Synthesis;
using ArenaKnockout.Audio;
using static Engine.Audio.Synthesis.Waveform;

namespace ArenaKnockout.Authoring.Sound;

/// <summary>Every sound of the game as a synthesis recipe: tones with their pitch, sweep, envelope and filter.
/// Each clip is rendered the first time it plays.</summary>
public static class SoundClips
{
    /// <summary>Noise pitched at the sample rate takes a new random value every sample: white noise.</summary>
    private const float White = 22050f;

    /// <summary>Loudness of each kind of effect as played, in LUFS: the interface stays under the action, the jingles
    /// between.</summary>
    public const float InterfaceLoudness = -20f, ActionLoudness = -18f, JingleLoudness = -19f;

    /// <summary>The music sits this many dB under the action effects as played, so jumps and hits stay clear.</summary>
    public const float MusicUnderEffects = 9f;

    /// <summary>
    /// Shortens the many struck sounds below: a quick rise, then a fall with no held part. The
    /// order is decay first, attack second, the reverse of how the sound unfolds; the default
    /// attack of 2 ms avoids a hard edge at the start.
    /// </summary>
    private static Envelope Pluck(float decay, float attack = 0.002f) => Envelope.Pluck(decay, attack);

    /// <summary>
    /// A falling sine gives the body; the triangle an octave above its starting pitch lasts only 15
    /// ms and adds the edge of the click.
    /// </summary>
    public static readonly SoundRecipe ButtonClick = new("buttonClick", 0.09f, new[]
    {
        new Tone { wave = Sine, pitch = 1500, pitchEnd = 950, length = 0.06f, envelope = Pluck(0.06f) },
        new Tone { wave = Triangle, pitch = 3000, length = 0.015f, envelope = Pluck(0.015f), volume = 0.3f },
    })
    { loudness = InterfaceLoudness };

    /// <summary>
    /// Both layers rise to three times their starting pitch in the same 0.18 s, with the sine an
    /// octave below the square throughout. Change pitch or sweepTime in both together, or they
    /// drift apart during the glide.
    /// </summary>
    public static readonly SoundRecipe Jump1 = new("jump1", 0.3f, new[]
    {
        new Tone { wave = Square, duty = 0.25f, pitch = 220, pitchEnd = 660, sweepTime = 0.18f, length = 0.22f, envelope = new(0.005f, 0.25f, 0f, 0.05f), lowPass = 3000, volume = 0.6f },
        new Tone { wave = Sine, pitch = 110, pitchEnd = 330, sweepTime = 0.18f, length = 0.2f, envelope = new(0.005f, 0.2f, 0f, 0.05f) },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// The triangle triples its pitch while the noise filter opens from 1500 to 5000, so tone and
    /// breath rise together. The noise swells over 0.04 s, ten times slower than the tone, and so
    /// does not blur its start.
    /// </summary>
    public static readonly SoundRecipe Jump2 = new("jump2", 0.28f, new[]
    {
        new Tone { wave = Triangle, pitch = 300, pitchEnd = 900, sweepTime = 0.15f, length = 0.2f, envelope = new(0.004f, 0.2f, 0f, 0.05f) },
        new Tone { wave = Noise, pitch = White, length = 0.18f, envelope = new(0.04f, 0.12f, 0f, 0.04f), lowPass = 1500, lowPassEnd = 5000, volume = 0.35f, seed = 2 },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// The fast vibrato, 28 swings a second, makes this jump wobble and sets it apart from the
    /// other two. The square follows an octave lower, 130 to 390 against 260 to 780, and is
    /// filtered down to a soft support.
    /// </summary>
    public static readonly SoundRecipe Jump3 = new("jump3", 0.32f, new[]
    {
        new Tone { wave = Sine, pitch = 260, pitchEnd = 780, sweepTime = 0.2f, length = 0.24f, envelope = new(0.005f, 0.25f, 0.2f, 0.05f), vibratoRate = 28, vibratoDepth = 0.6f },
        new Tone { wave = Square, pitch = 130, pitchEnd = 390, sweepTime = 0.2f, length = 0.2f, envelope = new(0.005f, 0.18f, 0f, 0.04f), lowPass = 900, volume = 0.4f },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// A hiss above 4000 followed by a ringing blade. The sines start at 2800, 4200 and 7730, which
    /// is 1 : 1.5 : 2.76, not a plain harmonic series, and this is what sounds metallic. The higher
    /// the sine, the shorter and quieter it is, as in struck metal.
    /// </summary>
    public static readonly SoundRecipe Slice1 = new("slice1", 0.45f, new[]
    {
        new Tone { wave = Noise, pitch = White, length = 0.25f, envelope = Pluck(0.22f, 0.003f), highPass = 4000, volume = 0.35f, seed = 3 },
        new Tone { wave = Sine, pitch = 2800, pitchEnd = 2500, length = 0.4f, envelope = Pluck(0.35f), volume = 0.35f },
        new Tone { wave = Sine, pitch = 4200, pitchEnd = 3900, length = 0.3f, envelope = Pluck(0.25f), volume = 0.2f },
        new Tone { wave = Sine, pitch = 7730, length = 0.15f, envelope = Pluck(0.12f), volume = 0.12f },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// A swish and then a hit. The noise darkens from 7000 to 1200 over 0.16 s, and the thud with
    /// its short burst of noise enters halfway, at 0.08 s. Those two start values belong together:
    /// moving only one splits the impact in two.
    /// </summary>
    public static readonly SoundRecipe Slice2 = new("slice2", 0.4f, new[]
    {
        new Tone { wave = Noise, pitch = White, length = 0.16f, envelope = new(0.03f, 0.12f, 0f, 0.03f), lowPass = 7000, lowPassEnd = 1200, volume = 0.8f, seed = 4 },
        new Tone { wave = Sine, start = 0.08f, pitch = 220, pitchEnd = 70, length = 0.16f, envelope = Pluck(0.15f) },
        new Tone { wave = Noise, start = 0.08f, pitch = White, length = 0.05f, envelope = Pluck(0.05f), lowPass = 2500, volume = 0.5f, seed = 5 },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// The saw drops an octave, 1800 to 900, under noise kept above 3000. The wavering sine at 3300
    /// outlasts both, by 0.05 s and 0.14 s, and is left as the ring at the end.
    /// </summary>
    public static readonly SoundRecipe Slice3 = new("slice3", 0.38f, new[]
    {
        new Tone { wave = Saw, pitch = 1800, pitchEnd = 900, length = 0.25f, envelope = Pluck(0.22f), lowPass = 5000, volume = 0.35f },
        new Tone { wave = Noise, pitch = White, length = 0.16f, envelope = Pluck(0.15f), highPass = 3000, volume = 0.35f, seed = 6 },
        new Tone { wave = Sine, pitch = 3300, length = 0.3f, envelope = Pluck(0.3f), volume = 0.2f, vibratoRate = 40, vibratoDepth = 0.3f },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// Four layers enter within 12 ms, close enough to be heard as one step. The two higher ones
    /// are the loudest, at 0.6 and 0.7. The loudness target makes up for the playback volume: a
    /// volume of 0.5 is about -6 dB, which would raise the target from -18 to about -12. It follows
    /// GroundVolume by itself, but that must stay above zero to have a finite level in decibels.
    /// </summary>
    public static readonly SoundRecipe Ground = new("ground", 0.26f, new[]
    {
        new Tone { wave = Sine, start = 0.012f, pitch = 130, pitchEnd = 50, length = 0.2f, envelope = Pluck(0.18f, 0.008f), volume = 0.45f },
        new Tone { wave = Noise, pitch = White, length = 0.08f, envelope = Pluck(0.08f), lowPass = 800, volume = 0.4f, seed = 7 },
        // The knock of a foot on the platform: what a small speaker, which gives nothing of the thump, still plays.
        new Tone { wave = Triangle, start = 0.004f, pitch = 1500, pitchEnd = 1000, length = 0.08f, envelope = Pluck(0.08f, 0.001f), volume = 0.6f },
        new Tone { wave = Noise, start = 0.002f, pitch = White, length = 0.05f, envelope = Pluck(0.05f, 0.001f), highPass = 1000, lowPass = 3000, volume = 0.7f, seed = 14 },
    })
    {
        // Played at a lower volume, so the clip itself is louder and may peak higher: it reaches the speaker 3 dB lower.
        loudness = ActionLoudness - (float)Loudness.Db(SoundManager.GroundVolume),
        ceilingDb = -0.1f,
    };

    /// <summary>
    /// A splash whose filter closes from 3000 to 350, a low thump, then four bubbles at 0.12, 0.21,
    /// 0.3 and 0.42 s. Each bubble rises in pitch by a factor between 1.7 and 1.9 and is quieter
    /// than the one before. The uneven gaps and pitches keep them from sounding like a tune.
    /// </summary>
    public static readonly SoundRecipe Water = new("water", 0.9f, new[]
    {
        new Tone { wave = Noise, pitch = White, length = 0.7f, envelope = new(0.01f, 0.6f, 0f, 0.1f), lowPass = 3000, lowPassEnd = 350, volume = 1f, seed = 8 },
        new Tone { wave = Sine, pitch = 95, pitchEnd = 45, length = 0.18f, envelope = Pluck(0.16f), volume = 0.5f },
        new Tone { wave = Sine, start = 0.12f, pitch = 480, pitchEnd = 900, length = 0.05f, envelope = Pluck(0.05f), volume = 0.25f },
        new Tone { wave = Sine, start = 0.21f, pitch = 640, pitchEnd = 1150, length = 0.04f, envelope = Pluck(0.04f), volume = 0.2f },
        new Tone { wave = Sine, start = 0.3f, pitch = 560, pitchEnd = 1000, length = 0.05f, envelope = Pluck(0.05f), volume = 0.18f },
        new Tone { wave = Sine, start = 0.42f, pitch = 760, pitchEnd = 1300, length = 0.04f, envelope = Pluck(0.04f), volume = 0.14f },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// The first three layers are the weight of the blow, all below 2000; the others make it
    /// audible higher up. The slap is the loudest at 0.9 and is held between 1200 and 3000. Apart
    /// from its 3 ms delay everything starts at once, so the layers merge into a single hit.
    /// </summary>
    public static readonly SoundRecipe Collision = new("collision", 0.32f, new[]
    {
        new Tone { wave = Sine, pitch = 180, pitchEnd = 60, length = 0.22f, envelope = Pluck(0.2f), volume = 0.8f },
        new Tone { wave = Square, pitch = 90, pitchEnd = 45, length = 0.12f, envelope = Pluck(0.12f), lowPass = 600, volume = 0.5f },
        new Tone { wave = Noise, pitch = White, length = 0.06f, envelope = Pluck(0.06f), lowPass = 1800, volume = 0.6f, seed = 9 },
        new Tone { wave = Triangle, pitch = 620, pitchEnd = 310, length = 0.08f, envelope = Pluck(0.08f), volume = 0.35f },
        // The slap of two bodies meeting, in the band a small speaker plays.
        new Tone { wave = Noise, start = 0.003f, pitch = White, length = 0.07f, envelope = Pluck(0.07f, 0.001f), highPass = 1200, lowPass = 3000, volume = 0.9f, seed = 15 },
        new Tone { wave = Square, pitch = 1900, pitchEnd = 1300, length = 0.03f, envelope = Pluck(0.03f, 0.001f), lowPass = 3500, volume = 0.3f },
    })
    { loudness = ActionLoudness };

    /// <summary>
    /// Two rising blips, the second entering at 0.08 s, just before the first ends at 0.09 s. The
    /// triangle doubles the second an octave higher, 1600 to 3000 over 800 to 1500, so the two need
    /// the same start and sweepTime.
    /// </summary>
    public static readonly SoundRecipe Login = new("login", 0.28f, new[]
    {
        new Tone { wave = Sine, pitch = 500, pitchEnd = 1100, sweepTime = 0.06f, length = 0.09f, envelope = Pluck(0.1f, 0.004f) },
        new Tone { wave = Sine, start = 0.08f, pitch = 800, pitchEnd = 1500, sweepTime = 0.05f, length = 0.14f, envelope = Pluck(0.14f, 0.004f), volume = 0.8f },
        new Tone { wave = Triangle, start = 0.08f, pitch = 1600, pitchEnd = 3000, sweepTime = 0.05f, length = 0.08f, envelope = Pluck(0.08f), volume = 0.15f },
    })
    { loudness = InterfaceLoudness };

    /// <summary>
    /// Carries no pitch, so each use must supply pitch and pitchEnd. The short sweepTime limits the
    /// glide to the first 0.08 s, after which the note is held with a slight vibrato.
    /// </summary>
    private static readonly Tone Horn = new()
    {
        wave = Saw, length = 0.6f, envelope = new(0.03f, 0.2f, 0.7f, 0.18f), lowPass = 1800,
        vibratoRate = 5.5f, vibratoDepth = 0.12f, sweepTime = 0.08f, volume = 0.5f,
    };

    /// <summary>
    /// A C major chord, C4, G4, C5 and E5, sounded at once. Each horn slides up from 5% below its
    /// note, for C4 from about 248.5 to 261.6 Hz, like a brass player reaching it. The square on E5
    /// has no slide and is quiet; it only adds the third that makes the chord major.
    /// </summary>
    public static readonly SoundRecipe Start = new("start", 0.9f, new[]
    {
        Horn with { pitch = Note.Hz("C4") * 0.95f, pitchEnd = Note.Hz("C4") },
        Horn with { pitch = Note.Hz("G4") * 0.95f, pitchEnd = Note.Hz("G4") },
        Horn with { pitch = Note.Hz("C5") * 0.95f, pitchEnd = Note.Hz("C5"), volume = 0.4f },
        new Tone { wave = Square, duty = 0.25f, pitch = Note.Hz("E5"), length = 0.6f, envelope = new(0.04f, 0.2f, 0.6f, 0.18f), lowPass = 2500, volume = 0.15f },
    })
    { loudness = JingleLoudness };

    /// <summary>
    /// Has no pitch of its own: the arpeggio in Win hands it the notes, and the held C6 there sets
    /// one and replaces length, envelope and volume.
    /// </summary>
    private static readonly Tone Chime = new() { wave = Square, duty = 0.25f, length = 0.14f, envelope = Pluck(0.16f), lowPass = 4000, volume = 0.45f };

    /// <summary>
    /// Four rising notes 0.1 s apart, then a held C major chord at 0.45 s. The chord, the chime on
    /// its top note, the bass C3 and the shimmering G6 share that start, so a change to the
    /// arpeggio's step or note count means moving all of them. Concat is lazy; ToArray makes the
    /// array the recipe takes.
    /// </summary>
    public static readonly SoundRecipe Win = new("win", 1.7f,
        Synth.Arpeggio(Chime, 0.1f, Note.Hz("C5"), Note.Hz("E5"), Note.Hz("G5"), Note.Hz("C6"))
        .Concat(Synth.Chord(new Tone { wave = Triangle, start = 0.45f, length = 0.75f, envelope = new(0.01f, 0.4f, 0.5f, 0.4f), vibratoRate = 6, vibratoDepth = 0.1f, volume = 0.5f },
            Note.Hz("C5"), Note.Hz("E5"), Note.Hz("G5"), Note.Hz("C6")))
        .Concat(new[]
        {
            Chime with { start = 0.45f, pitch = Note.Hz("C6"), length = 0.5f, envelope = new(0.005f, 0.35f, 0.3f, 0.4f), volume = 0.35f },
            new Tone { wave = Triangle, start = 0.45f, pitch = Note.Hz("C3"), length = 0.7f, envelope = new(0.01f, 0.3f, 0.6f, 0.35f), volume = 0.8f },
            new Tone { wave = Sine, start = 0.45f, pitch = Note.Hz("G6"), length = 0.4f, envelope = Pluck(0.5f), volume = 0.12f, vibratoRate = 9, vibratoDepth = 0.2f },
        }).ToArray())
    { loudness = JingleLoudness };

    /// <summary>
    /// Start, length and pitch are left for each note to set, as the rhythm of Die lies in them.
    /// </summary>
    private static readonly Tone Trombone = new() { wave = Saw, envelope = new(0.03f, 0.1f, 0.8f, 0.08f), lowPass = 1100, volume = 0.6f };

    /// <summary>
    /// Four notes going down by semitones, G4, F#4, F4 and E4, one every 0.3 s. The first three
    /// last 0.24 s and sag by 2%; the last is held for 0.4 s, sags by 6%, about a semitone, and
    /// wavers. The triangle two octaves below it enters at the same 0.9 s and must move with it.
    /// </summary>
    public static readonly SoundRecipe Die = new("die", 1.45f, new[]
    {
        Trombone with { start = 0.0f, length = 0.24f, pitch = Note.Hz("G4"), pitchEnd = Note.Hz("G4") * 0.98f },
        Trombone with { start = 0.3f, length = 0.24f, pitch = Note.Hz("F#4"), pitchEnd = Note.Hz("F#4") * 0.98f },
        Trombone with { start = 0.6f, length = 0.24f, pitch = Note.Hz("F4"), pitchEnd = Note.Hz("F4") * 0.98f },
        Trombone with { start = 0.9f, length = 0.4f, pitch = Note.Hz("E4"), pitchEnd = Note.Hz("E4") * 0.94f, vibratoRate = 6, vibratoDepth = 0.4f, envelope = new(0.03f, 0.1f, 0.8f, 0.14f) },
        new Tone { wave = Triangle, start = 0.9f, length = 0.4f, pitch = Note.Hz("E2"), envelope = new(0.02f, 0.2f, 0.6f, 0.14f), volume = 0.5f },
    })
    { loudness = JingleLoudness };

    /// <summary>
    /// Longer than the 0.06 s step between notes in OpenChest, so neighbouring notes ring into each
    /// other.
    /// </summary>
    private static readonly Tone Sparkle = new() { wave = Triangle, length = 0.25f, envelope = Pluck(0.25f), volume = 0.5f };

    /// <summary>
    /// The lid's knock comes first, then five notes of a G major chord from 0.1 s in steps of 0.06
    /// s: 0.1, 0.16, 0.22, 0.28 and 0.34. The held chord enters at 0.4 s, exactly where a sixth
    /// note would fall; adding a note or changing the step means moving that start too.
    /// </summary>
    public static readonly SoundRecipe OpenChest = new("openChest", 1.1f,
        new[]
        {
            new Tone { wave = Noise, pitch = White, length = 0.08f, envelope = Pluck(0.08f), lowPass = 700, volume = 0.8f, seed = 10 },
            new Tone { wave = Sine, pitch = 160, pitchEnd = 90, length = 0.1f, envelope = Pluck(0.1f), volume = 0.6f },
        }
        .Concat(Synth.Arpeggio(Sparkle with { start = 0.1f }, 0.06f, Note.Hz("G5"), Note.Hz("B5"), Note.Hz("D6"), Note.Hz("G6"), Note.Hz("B6")))
        .Concat(Synth.Chord(new Tone { wave = Sine, start = 0.4f, length = 0.5f, envelope = new(0.02f, 0.5f, 0.2f, 0.2f), vibratoRate = 11, vibratoDepth = 0.15f, volume = 0.18f },
            Note.Hz("G6"), Note.Hz("B6"), Note.Hz("D7")))
        .ToArray())
    { loudness = JingleLoudness };

    /// <summary>
    /// Both layers use an attack of 1 ms instead of the default 2 ms, because the noise lasts only
    /// 10 ms and a slower rise would take up much of it.
    /// </summary>
    public static readonly SoundRecipe Tick = new("tick", 0.05f, new[]
    {
        new Tone { wave = Sine, pitch = 1800, length = 0.03f, envelope = Pluck(0.03f, 0.001f) },
        new Tone { wave = Noise, pitch = White, length = 0.01f, envelope = Pluck(0.01f, 0.001f), highPass = 2000, volume = 0.22f, seed = 11 },
    })
    { loudness = InterfaceLoudness };

    /// <summary>A cheerful 16-bar loop in C major (C, Am, F, G), 124 beats per minute, eighth-note steps.</summary>
    public static readonly Tune Background = new("backgroundMusic", 124f, 16, new[]
    {
        new Track(new Tone { wave = Square, duty = 0.25f, envelope = new(0.005f, 0.15f, 0.55f, 0.06f), lowPass = 2800 },
            "G5 - E5 G5 C6 - G5 - | A5 - E5 A5 C6 - A5 - | F5 - A5 - C6 - A5 F5 | G5 - - - D5 - . . " +
            "E5 - G5 - C6 - E6 - | D6 - C6 - A5 - C6 - | A5 - G5 F5 E5 - D5 - | D5 - E5 - D5 - B4 - " +
            "C6 - - B5 C6 - G5 - | A5 - - G5 A5 - E5 - | F5 - G5 - A5 - C6 - | B5 - - - G5 - - - " +
            "E5 G5 C6 G5 E5 G5 C6 E6 | D6 - C6 - B5 - A5 - | A5 - C6 - B5 - A5 - | G5 - - - D5 - G5 - ") { name = "lead", volume = 0.45f },
        new Track(new Tone { wave = Triangle, envelope = new(0.005f, 0.2f, 0.4f, 0.08f) },
            "G5 - E5 G5 C6 - G5 - | A5 - E5 A5 C6 - A5 - | F5 - A5 - C6 - A5 F5 | G5 - - - D5 - . . " +
            "E5 - G5 - C6 - E6 - | D6 - C6 - A5 - C6 - | A5 - G5 F5 E5 - D5 - | D5 - E5 - D5 - B4 - " +
            "C6 - - B5 C6 - G5 - | A5 - - G5 A5 - E5 - | F5 - G5 - A5 - C6 - | B5 - - - G5 - - - " +
            "E5 G5 C6 G5 E5 G5 C6 E6 | D6 - C6 - B5 - A5 - | A5 - C6 - B5 - A5 - | G5 - - - D5 - G5 - ") { name = "echo", volume = 0.25f, transpose = -12 },
        new Track(new Tone { wave = Triangle, envelope = new(0.005f, 0.18f, 0.5f, 0.05f) },
            "C3 . C3 . G3 . C3 . | A2 . A2 . E3 . A2 . | F2 . F2 . C3 . F2 . | G2 . G2 . D3 . B2 . ") { name = "bass", volume = 0.9f, gate = 0.7f },
        new Track(new Tone { wave = Square, duty = 0.25f, envelope = Pluck(0.09f), lowPass = 2200 },
            ". C4+E4+G4 . C4+E4+G4 . C4+E4+G4 . C4+E4+G4 | . A3+C4+E4 . A3+C4+E4 . A3+C4+E4 . A3+C4+E4 | " +
            ". F3+A3+C4 . F3+A3+C4 . F3+A3+C4 . F3+A3+C4 | . G3+B3+D4 . G3+B3+D4 . G3+B3+D4 . G3+B3+D4 ") { name = "chords", volume = 0.15f, gate = 0.5f },
        new Track(new Tone { wave = Sine, pitch = 150, pitchEnd = 45, sweepTime = 0.12f, envelope = Pluck(0.16f) },
            "x . . . x . . . ") { name = "kick", volume = 0.8f },
        new Track(new Tone { wave = Noise, pitch = White, envelope = Pluck(0.12f), lowPass = 6000, highPass = 900, seed = 12 },
            ". . x . . . x . ") { name = "snare", volume = 0.8f },
        new Track(new Tone { wave = Noise, pitch = White, envelope = Pluck(0.045f), highPass = 7000, seed = 13 },
            ". x . x . x . x ") { name = "hat", volume = 0.5f },
    })
    { loudness = ActionLoudness - MusicUnderEffects - (float)Loudness.Db(SoundSetup.MusicVolume) };

    /// <summary>
    /// Holds the same recipe objects as the fields above. A new jump has to be added here, and also
    /// to Kinds and All, since none of these lists is derived from another.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Jumps { get; } = new[] { Jump1, Jump2, Jump3 };
    /// <summary>
    /// Like Jumps, this is filled once when the class is initialised, so it has to stay below the
    /// three slice recipes.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Slices { get; } = new[] { Slice1, Slice2, Slice3 };

    /// <summary>The effects by kind; effects of one kind are matched in loudness.</summary>
    public static IReadOnlyList<(string kind, IReadOnlyList<SoundRecipe> recipes)> Kinds { get; } = new (string, IReadOnlyList<SoundRecipe>)[]
    {
        ("interface", new[] { ButtonClick, Tick, Login }),
        ("action", new[] { Jump1, Jump2, Jump3, Slice1, Slice2, Slice3, Ground, Water, Collision }),
        ("jingle", new[] { Start, Win, Die, OpenChest }),
    };

    /// <summary>Every one-shot recipe (the music loop is <see cref="Background"/>).</summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = new[]
    {
        ButtonClick, Jump1, Jump2, Jump3, Slice1, Slice2, Slice3, Ground, Water, Collision, Login, Start, Win, Die, OpenChest, Tick,
    };
}
