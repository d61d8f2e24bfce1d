namespace ArenaKnockout.Authoring.Scenes;

/// <summary>What the command line asks of the game at start-up.</summary>
public sealed class LaunchOptions
{
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Name of the scripted player's profile; null or unknown plays as the expert.</summary>
    public string? Pilot { get; init; }
    public string? FontPath { get; init; }
    /// <summary>Address of the daily gift's time source; null or empty asks none (the program fills in the public
    /// default for a player's own window run).</summary>
    public string? TimeUrl { get; init; }
    /// <summary>The developer tools (F1 panel); without it they do not exist.</summary>
    public bool Dev { get; init; }
    /// <summary>With <see cref="Dev"/>: draw the device pictures after this many frames, then quit (null: never).</summary>
    public int? DevicePicturesAfter { get; init; }
}
