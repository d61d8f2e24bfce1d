using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Hud;
using ArenaKnockout.UI.Results;
using Engine.Core;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The win and lose screens over a finished first-levels match: the panel leaves the live standings' rows
/// readable, and its own parts keep clear of each other (stars under the ribbon, the place inside the tinted top); the
/// elite progress that follows leaves the standings readable too; and the frame it pops in draws no half-set parts.</summary>
public class ResultLayoutTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 1024, false)]
    [InlineData(1280, 800, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, false)]
    public void The_result_panel_leaves_the_standings_in_view_and_its_parts_apart(int w, int h, bool win)
    {
        using var m = new MatchRun(level: 0, seed: 3);
        Screen.width = w;
        Screen.height = h;
        m.UntilPlaying();
        // Every bot out before the player, or the player last but one: four rows either way.
        var bots = m.Game.characterCaches.FindAll(b => b.Exists() && b != m.Game.player);
        if (win) foreach (var b in bots) m.Game.AddLeaderBoard(b);
        m.Game.AddLeaderBoard(m.Game.player!);
        if (!win) foreach (var b in bots) m.Game.AddLeaderBoard(b);
        if (win) StackUI.Instance.Show<WinUI>(null, false, true);
        else StackUI.Instance.Show<LoseUI>(null, false, true);
        m.Run.StepSeconds(0.8f);

        var frame = Assert.IsAssignableFrom<ResultUI>(StackUI.Instance.Current);
        var scratch = new System.Numerics.Vector3[4];
        Rect Box(Transform t) => t.gameObject.GetComponent<RectTransform>()!.ScreenRect(scratch);
        var panel = frame.mainC!;
        var panelBox = Box(panel);
        var ribbon = Box(panel.Find("Ribbon")!);
        var top = Box(panel.Find("Top")!);
        string at = $"{(win ? "win" : "lose")} at {w}x{h}";

        var rows = EngineObject.FindObjectsOfType<LeaderBoardItem>();
        Assert.Equal(4, rows.Count);
        foreach (var row in rows)
        {
            var r = Box(row.transform);
            Assert.False(Overlap(r, panelBox) || Overlap(r, ribbon), $"{at}: the standings row \"{row.position!.text}\" lies under the result panel");
        }
        Assert.True(Inside(panelBox, Rect.MinMaxRect(0f, 0f, w, h)), $"{at}: the panel runs off the screen");

        foreach (var child in panel.children)
            if (child.gameObject.name == "Icon-star")
                Assert.False(Overlap(Box(child), ribbon), $"{at}: a star lies over the ribbon");
        var place = Box(frame.place!.transform);
        // The label's box is taller than its glyphs; its middle band, where the ink is, stays on the tint.
        var band = Rect.MinMaxRect(place.xMin, place.center.Y - place.height * 0.3f, place.xMax, place.center.Y + place.height * 0.3f);
        Assert.True(band.yMin >= top.yMin && band.yMax <= top.yMax, $"{at}: the place stands on the tinted top's edge");

        // The elite progress that follows stands as clear of the standings.
        StackUI.Instance.DismissAllFrames();
        m.Run.StepSeconds(0.3f);
        StackUI.Instance.Show<RewardPopup>(null, false, true);
        m.Run.StepSeconds(0.8f);
        var reward = Assert.IsType<RewardPopup>(StackUI.Instance.Current);
        var rewardBox = Box(reward.mainC!);
        var rewardRibbon = Box(reward.mainC!.Find("Ribbon")!);
        foreach (var row in rows)
        {
            var r = Box(row.transform);
            Assert.False(Overlap(r, rewardBox) || Overlap(r, rewardRibbon), $"{at}: the standings' row \"{row.position!.text}\" lies under the elite progress");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frame_the_lose_screen_pops_in_shows_no_empty_picture_and_not_both_claims(bool video)
    {
        using var m = new MatchRun(level: 0, seed: 3);
        ArenaKnockout.Services.Network.AdNetwork.Settings.Fill = video ? 1f : 0f;
        m.UntilPlaying();
        if (video) Assert.True(m.Run.StepUntil(() => ArenaKnockout.Services.Media.RewardedLoaded, 600));
        m.Game.player!.GetComponent<TakeHit>()!.cause = KnockoutCause.Blade;
        StackUI.Instance.Show<LoseUI>(out var shown, null, false, true);
        var lose = Assert.IsType<LoseUI>(shown);
        // As it is drawn before its start-up has run.
        Assert.False(lose.x3!.activeSelf && lose.claim!.activeSelf, "both claim buttons show");
        Assert.False(lose.causeIcon!.gameObject.activeSelf && lose.causeIcon.sprite == null, "an empty picture shows");
        m.Run.Step(2);
        Assert.True(lose.x3.activeSelf ^ lose.claim!.activeSelf);
        Assert.Equal(video, lose.x3.activeSelf);
        Assert.True(lose.causeIcon.gameObject.activeSelf);
        Assert.NotNull(lose.causeIcon.sprite);
    }

    private static bool Inside(Rect r, Rect outer) => r.xMin >= outer.xMin - 1f && r.yMin >= outer.yMin - 1f && r.xMax <= outer.xMax + 1f && r.yMax <= outer.yMax + 1f;

    private static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;
}
