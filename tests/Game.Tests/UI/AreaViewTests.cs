/*
 * Checks the home screen's strip of ten level dots for a given current level. The strip is built
 * on a test canvas by AreaStrip.Build and reads Settings.CurrentLevel, so the level is set before
 * building. After one frame the numbers, sprites and colours are compared; then the run is stepped
 * to watch the location marker slide onto the current dot.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Progress;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Authoring.Ui;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

public class AreaViewTests
{
    /// <summary>
    /// Level counts from 0 and an area holds ten levels: level 23 lies in the area that starts at
    /// number 21, with 3 dots passed, and dot index 3 shows 24.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(7, 1, 7)]
    [InlineData(9, 1, 9)]
    [InlineData(10, 11, 0)]
    [InlineData(23, 21, 3)]
    public void The_strip_numbers_the_area_marks_the_passed_levels_and_slides_onto_the_current_one(int level, int firstNumber, int passed)
    {
        using var run = new HeadlessRun();
        GameSetup.RegisterContent();
        GameResource.Unload();
        // The numbers in the cases hold only for ten laps per area, so a changed resource fails
        // here first.
        Assert.Equal(10, GameResource.Instance.lapCounts);
        Settings.CurrentLevel = level;
        UiTestKit.Stack(out var canvas);
        try
        {
            var view = AreaStrip.Build(UiKit.Node("Slot", canvas.transform).Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(560f, 110f)));
            run.Step();
            // The marker is still hidden after the first frame and has to appear within the next
            // 0.1 seconds.
            Assert.False(view.location!.gameObject.activeSelf);

            var numbers = view.laps.Select(l => l.GetComponentInChildren<Text>()!.text).ToList();
            Assert.Equal(Enumerable.Range(firstNumber, 10).Select(n => n.ToString()), numbers);
            Assert.Equal(passed, view.laps.Count(l => l.sprite == view.pass));
            Assert.All(view.laps.Take(passed), l => Assert.Equal(view.active, l.GetComponentInChildren<Text>()!.color));
            Assert.All(view.laps.Skip(passed), l => Assert.Equal(view.disable, l.GetComponentInChildren<Text>()!.color));
            // The current level's dot shows the number the home screen shows as the level.
            Assert.Equal((level + 1).ToString(), numbers[passed]);

            run.StepSeconds(0.1f);
            Assert.True(view.location.gameObject.activeSelf);
            float start = view.location.localPosition.X;
            // The slide starts from the dot before the current one. With no level passed, Max
            // keeps the index at 0, so start and end are the same dot and the range below is one
            // unit either way.
            float from = view.laps[Math.Max(0, passed - 1)].transform.localPosition.X;
            float to = view.laps[passed].transform.localPosition.X;
            Assert.InRange(start, from - 1f, from + 0.15f * (to - from) + 1f); // at most a frame into its slide
            run.StepSeconds(0.6f);
            Assert.Equal(to, view.location.localPosition.X, 1f);
        }
        finally
        {
            UiTestKit.RestoreScreen();
        }
    }
}
