namespace ArenaKnockout.Services.Network;

/// <summary>How the desktop ad network behaves: how long a load takes, how often it fills, whether shows fail,
/// how long a video runs, whether consent rules apply, and how an unattended viewer watches.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds of real time from a load request to its result.</summary>
    public float Latency { get; set; } = 1f;

    /// <summary>Chance, 0 to 1, that a load fills; 0 never loads.</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>Every show fails to display.</summary>
    public bool DisplayFails { get; set; }

    /// <summary>Length of a video in seconds; the close button gives up the reward before then.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>Whether the initialized event says the consent dialog applies to this user.</summary>
    public bool ConsentApplies { get; set; } = true;

    /// <summary>A scripted viewer plays every video out on its own (headless runs and the scripted player).</summary>
    public bool ScriptedViewer { get; set; }

    /// <summary>What the scripted viewer does.</summary>
    public AdViewer Viewer { get; set; } = AdViewer.Full;
}
