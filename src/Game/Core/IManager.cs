namespace ArenaKnockout.Core;

/// <summary>The lifecycle steps of a match that every manager receives.</summary>
public interface IManager
{
    void Init();
    void StartGame();
    void RePlay();
    void Next();
    void Lose();
    void Win();
}
