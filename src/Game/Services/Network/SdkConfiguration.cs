namespace ArenaKnockout.Services.Network;

/// <summary>What the ad network reports when it has started.</summary>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState);
