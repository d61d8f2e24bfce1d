namespace ArenaKnockout.Core;

/// <summary>Build indexes of the scenes: the two of the game, then the viewing scenes of the tools.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Match = 1;
    public const int Showcase = 10;
    public const int UiGallery = 11;
    public const int SkinLineup = 12;
    public const int Screens = 13;
    public const int ProgressGallery = 17;
}
