namespace ArenaKnockout.Core;

/// <summary>A manager with no behaviour of its own.</summary>
public sealed class PlayerController : Manager
{
    public override void Init() { }
    public override void Lose() { }
    public override void RePlay() { }
    public override void StartGame() { }
    public override void Win() { }
}
