using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Core;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Preferences;
using Engine.Audio;
using Engine.Controls;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The settings page's volume rows, worked with the mouse and the keyboard.</summary>
public class SettingsPageTests
{
    private static Vector2 PointOn(Slider s, float share)
    {
        UiTestKit.CentreOf(s);
        var corners = new Vector3[4];
        s.rectTransform.GetWorldCorners(corners);
        return new Vector2(corners[0].X + (corners[2].X - corners[0].X) * share, (corners[0].Y + corners[2].Y) / 2f);
    }

    // The music and the effects rows: the volume follows a press and a drag, the arrows step it, the source
    // plays at the new volume at once (its authored level times the player's), and the switch still mutes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_volume_slider_applies_at_once_steps_with_the_arrows_and_survives_a_restart(bool music)
    {
        using var run = new HeadlessRun();
        try
        {
            var settings = HomeKit.OpenSettings(run);
            var slider = HomeKit.Find<VolumeSlider>(settings, v => v.music == music).slider!;
            AudioSource Source() => music ? SoundController.Instance!.music! : SoundController.Instance!.sfx!;
            float authored = Source().volume;
            Assert.Equal(1f, slider.value); // a fresh install plays at full volume

            InputInjector.BeginTouch(3, PointOn(slider, 0.8f));
            run.Step();
            InputInjector.MoveTouch(3, PointOn(slider, 0.6f));
            run.Step();
            InputInjector.MoveTouch(3, PointOn(slider, 0.5f));
            run.Step();
            InputInjector.EndTouch(3);
            run.Step();
            float stored = music ? Settings.MusicVolume : Settings.SfxVolume;
            Assert.InRange(stored, 0.4f, 0.6f);
            Assert.Equal(authored * stored, Source().volume, 3);

            InputInjector.KeyPress(KeyCode.LeftArrow);
            run.Step(2);
            InputInjector.KeyPress(KeyCode.LeftArrow);
            run.Step(2);
            float stepped = music ? Settings.MusicVolume : Settings.SfxVolume;
            Assert.Equal(stored - 0.1f, stepped, 3);
            Assert.Equal(authored * stepped, Source().volume, 3);

            var toggle = music ? (ArenaKnockout.UI.Widgets.Toggle)HomeKit.Find<SoundButton>(settings, _ => true) : HomeKit.Find<MusicButton>(settings, _ => true);
            toggle.OnClick();
            Assert.True(Source().mute);
            Assert.Equal(authored * stepped, Source().volume, 3); // the switch mutes; the volume stays

            run.Restart();
            settings = HomeKit.OpenSettings(run);
            slider = HomeKit.Find<VolumeSlider>(settings, v => v.music == music).slider!;
            Assert.Equal(stepped, slider.value, 3);
            Assert.Equal(authored * stepped, Source().volume, 3);
            Assert.True(Source().mute);
        }
        finally
        {
            UiTestKit.RestoreScreen();
            ArenaKnockout.Authoring.Scenes.GameSetup.ForgetLaunch();
        }
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_stored_volume_out_of_range_reads_inside_it(float stored, float reads)
    {
        using var run = new HeadlessRun();
        Engine.Platform.PlayerPrefs.SetFloat(Settings.MUSIC_VOLUME_KEY, stored);
        Assert.Equal(reads, Settings.MusicVolume);
    }

    // Every row by keyboard alone: Down walks the controls in reading order, Enter presses, Left moves a slider.
    [Fact]
    public void The_keyboard_walks_every_control_of_the_page_presses_switches_and_moves_sliders()
    {
        using var run = new HeadlessRun();
        try
        {
            var settings = HomeKit.OpenSettings(run);
            var focus = settings.focus!;
            Assert.False(focus.ring!.gameObject.activeSelf); // nothing shows for a mouse player
            var seen = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                InputInjector.KeyPress(KeyCode.DownArrow);
                run.Step(2);
                seen.Add(focus.Focused!.gameObject.name);
            }
            Assert.True(focus.ring.gameObject.activeSelf);
            string[] expected = ["Close", "MUSIC Volume", "Switch", "SOUND FX Volume", "Switch", "Quality", "WindowMode", "Controls", "Privacy"];
            Assert.Equal(expected, seen.Take(expected.Length));
            Assert.Equal(expected.Take(3), seen.Skip(expected.Length)); // round again from the top

            // On the music switch (the third stop): Enter turns the music off.
            Assert.True(SoundController.SoundEnable);
            InputInjector.KeyPress(KeyCode.Return);
            run.Step(2);
            Assert.False(SoundController.SoundEnable);
            // Up to the music slider: Left lowers the volume.
            InputInjector.KeyPress(KeyCode.UpArrow);
            run.Step(2);
            InputInjector.KeyPress(KeyCode.LeftArrow);
            run.Step(2);
            Assert.Equal(0.95f, Settings.MusicVolume, 3);
            // Down to CONTROLS and Enter opens the controls page.
            for (int i = 0; i < 6; i++)
            {
                InputInjector.KeyPress(KeyCode.DownArrow);
                run.Step(2);
            }
            Assert.Equal("Controls", focus.Focused!.gameObject.name);
            InputInjector.KeyPress(KeyCode.Return);
            run.StepSeconds(0.4f);
            Assert.IsType<ControlsUI>(StackUI.Instance.Current);
        }
        finally
        {
            UiTestKit.RestoreScreen();
            ArenaKnockout.Authoring.Scenes.GameSetup.ForgetLaunch();
        }
    }
}
