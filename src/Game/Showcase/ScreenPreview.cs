using ArenaKnockout.Services;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Home;
using ArenaKnockout.UI.Shop;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Preferences;
using ArenaKnockout.UI.Results;
using Engine.Core;

namespace ArenaKnockout.Showcase;

/// <summary>Opens one of the match's closing screens over a running match, for looking at it.</summary>
public sealed class ScreenPreview : Component
{
    public int page;
    public float after = 0.5f;

    public const int FirstHomePage = 20;
    public const int PrivacyPage = 26;

    private bool opened;

    // Seconds the result pages wait for a video to load (none loads with --ads-fill 0).
    private const float ResultWait = 3f;

    // Fills the standings as if the contestants had left in turn, the player at this place.
    private static void Finish(ArenaKnockout.Match.Game? match, int place)
    {
        if (match?.player == null) return;
        var bots = match.characterCaches.FindAll(b => b.Exists() && b != match.player);
        int before = Math.Max(0, Math.Min(bots.Count, bots.Count + 1 - place));
        for (int i = 0; i < before; i++) match.AddLeaderBoard(bots[i]);
        match.AddLeaderBoard(match.player);
        for (int i = before; i < bots.Count; i++) match.AddLeaderBoard(bots[i]);
    }

    protected override void Update()
    {
        // Hazards pass through everyone: a death or a win would open a result screen over the one looked at.
        var match = ArenaKnockout.Match.Game.Instance;
        if (match != null)
        {
            if (match.player != null) match.player.layer = ArenaKnockout.Match.MatchLayers.Protection;
            foreach (var bot in match.characterCaches)
                if (bot.Exists()) bot.layer = ArenaKnockout.Match.MatchLayers.Protection;
        }
        if (opened || Time.unscaledTime < after) return;
        if (page == 9 && !Media.RewardedLoaded) return;
        // The result screens as a match leaves them: with the video offer when one loads, and the standings.
        if (page is 0 or 1 && !Media.RewardedLoaded && Time.unscaledTime < ResultWait) return;
        opened = true;
        var stack = StackUI.Instance;
        switch (page)
        {
            case 0:
                Finish(match, place: 1);
                stack.Show<WinUI>(null, false, true);
                break;
            case 1:
                Finish(match, place: 4);
                var hit = match?.player?.GetComponent<ArenaKnockout.Match.TakeHit>();
                if (hit != null) hit.cause = ArenaKnockout.Match.KnockoutCause.Saw;
                stack.Show<LoseUI>(null, false, true);
                break;
            case 2: stack.Show<RevivePopup>(null, false, true); break;
            case 3: stack.Show<RewardPopup>(null, false, true); break;
            case 8:
                // The earned layout, with a stand-in elite (a fresh store has no progress towards one).
                var game = ArenaKnockout.Match.Game.Instance;
                var skin = ArenaKnockout.Content.GameResource.Instance.characterDatas.Find(c => c.model != null);
                if (game != null && skin != null)
                {
                    game.currentEliteCharacter = new ArenaKnockout.Content.CharacterData { name = "PreviewElite", type = ArenaKnockout.Content.CharacterData.Type.Elite, model = skin.model, icon = skin.icon };
                    if (ArenaKnockout.Core.Settings.RewardCount == 0) game.currentEliteCharacter.UnlockElite();
                }
                stack.Show<RewardPopup>(null, false, true);
                break;
            case 4: stack.Show<SettingUI>(null, false, true); break;
            case 5: stack.Show<RateMePopup>(null, false, true); break;
            case 6: stack.Show<GDPRPopup>(null, false, false); break;
            case 7: YesNoPopup.Notice(RewardedOffer.NotLoaded); break;
            case 9: Media.Show(Ads.Type.Rewarded, null, null); break;
            case 10: PausePopup.Open(); break;
            case 12: StartCoroutine(BreakBladeShield(match)); break;
            case 21: stack.Show<ShopUI>(null, false, true); break;
            case 22:
                if (ArenaKnockout.Core.Settings.KeyCount < ArenaKnockout.Core.Constants.KeyCountMax) ArenaKnockout.Core.Settings.KeyCount = ArenaKnockout.Core.Constants.KeyCountMax;
                stack.Show<ChestPopup>(null, false, true);
                break;
            case 23: stack.Show<DailyRewardPopup>(null, false, true); break;
            case 24: stack.Show<CalendarPopup>(null, false, true); break;
            case 25: stack.Show<SettingUI>(null, false, true); break;
            case 27: stack.Show<ControlsUI>(null, false, true); break;
            case 28: QuitPrompt.Ask(); break;
            case 29: LinkNotice.Show("https://example.com/privacy-policy-of-the-game"); break;
            case 30: stack.Show<HowToPlayPopup>(null, false, true); break;
        }
        // The match holds still under the frame (the revive popup freezes it itself, after its first second).
        if (page != 2 && page != 8 && page != 9 && page != 11 && page != 12 && page < FirstHomePage) Time.timeScale = 0f;
    }

    // A blade shield on the player that breaks a frame later, as a blade's contact would break it.
    private static System.Collections.IEnumerator BreakBladeShield(ArenaKnockout.Match.Game? match)
    {
        var hit = match?.player?.GetComponent<ArenaKnockout.Match.TakeHit>();
        if (hit == null) yield break;
        hit.ActiveShieldBlade();
        yield return null;
        yield return null;
        hit.DeactiveShieldBlade();
    }
}
