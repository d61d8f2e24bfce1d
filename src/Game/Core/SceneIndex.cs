namespace ArenaKnockout.Core;

/// <summary>Build indexes of the scenes.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Match = 1;
}
