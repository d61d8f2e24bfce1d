namespace ArenaKnockout.Services.Network;

/// <summary>How the scripted viewer treats a video: watches it to the end, or closes it at once.</summary>
public enum AdViewer
{
    Full,
    Close,
}
