/*
 * The match phase; GameManager's Win and Lose steps act only during Playing.
 */
namespace ArenaKnockout.Core;

public enum GameState
{
    None = 0,
    Playing = 1,
    Win = 2,
    Lose = 3,
}
