using System.Numerics;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.UI;
using Engine.Core;
using Engine.Controls;
using Engine.Testing;
using Xunit;

namespace Game.Tests.UI;

public class HomeUITests
{
    private static HomeUI StartHome(HeadlessRun run)
    {
        GameResource.Unload();
        // A returning player: the privacy statement and the consent dialog were answered before.
        ArenaKnockout.UI.PrivacyStatement.Accepted = true;
        Settings.Gdpr = true;
        GameSetup.Start(new LaunchOptions());
        run.Step(2);
        return EngineObject.FindObjectOfType<HomeUI>()!;
    }

    [Fact]
    public void A_tap_on_the_view_stores_the_name_and_loads_the_arena()
    {
        using var run = new HeadlessRun();
        Settings.CurrentLevel = 4;
        var home = StartHome(run);
        Assert.Equal("LEVEL 5", home.level!.text);
        Assert.Equal("Player", home.input!.text);
        home.input.text = "Robin";

        InputInjector.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.6f));
        run.Step(2);
        Assert.Equal("Robin", Settings.PlayerName);
        Assert.True(Settings.FirstPlay);
        Assert.Equal(SceneIndex.Match, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void An_empty_name_shows_the_notice_and_stays_home()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        home.input!.text = "";
        home.Play();
        run.Step(2);
        var notice = EngineObject.FindObjectOfType<YesNoPopup>();
        Assert.NotNull(notice);
        Assert.Equal("Your name is empty!", notice!.title!.text);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
        Assert.Equal("Player", Settings.PlayerName);
    }

    [Fact]
    public void A_tap_on_the_name_field_does_not_start_the_match()
    {
        using var run = new HeadlessRun();
        var home = StartHome(run);
        var corners = new Vector3[4];
        home.input!.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        InputInjector.Tap(centre);
        run.Step(3);
        Assert.Equal(SceneIndex.Home, SceneManager.activeSceneIndex);
    }
}
