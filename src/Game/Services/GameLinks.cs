namespace ArenaKnockout.Services;

/// <summary>The web addresses the game opens: its privacy policy and its store page. Set from configuration.</summary>
public static class GameLinks
{
    public static string PrivacyPolicy { get; set; } = "https://example.com/arena-knockout/privacy";

    public static string StorePage { get; set; } = "https://example.com/arena-knockout";
}
