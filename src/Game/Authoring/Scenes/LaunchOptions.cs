namespace ArenaKnockout.Authoring.Scenes;

/// <summary>What the command line asks of the game at start-up.</summary>
public sealed class LaunchOptions
{
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public string? FontPath { get; init; }
}
