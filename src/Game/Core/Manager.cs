using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>A scene component that reacts to the match's lifecycle steps; each step does nothing unless overridden.</summary>
public abstract class Manager : Component, IManager
{
    public virtual void Init() { }
    public virtual void Lose() { }
    public virtual void RePlay() { }
    public virtual void StartGame() { }
    public virtual void Win() { }
    public virtual void Next() { }
}
