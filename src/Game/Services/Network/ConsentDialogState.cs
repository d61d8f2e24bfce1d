namespace ArenaKnockout.Services.Network;

/// <summary>Whether consent rules apply to this user, as the ad network reports when it starts.</summary>
public enum ConsentDialogState
{
    Unknown,
    Applies,
    DoesNotApply,
}
