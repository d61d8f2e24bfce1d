/*
 * Checks that a Location added to an arena sets its two extra blades active or inactive by the
 * current level.
 */
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class LocationTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(9, false, false)]
    [InlineData(10, true, false)]
    [InlineData(19, true, false)]
    [InlineData(20, true, true)]
    public void Extra_blades_join_from_the_eleventh_and_the_twenty_first_match(int level, bool third, bool fourth)
    {
        using var run = new HeadlessRun();
        Settings.CurrentLevel = level;
        var arena = new GameObject("Arena");
        var blade3 = new GameObject("Blade3");
        var blade4 = new GameObject("Blade4");
        // Each blade starts in the state opposite to the expected one, so the assert holds only if
        // Location switches it itself, on or off.
        blade3.SetActive(!third);
        blade4.SetActive(!fourth);
        var location = arena.AddComponent<Location>();
        location.blade3 = blade3;
        location.blade4 = blade4;
        run.Step();
        Assert.Equal((third, fourth), (blade3.activeSelf, blade4.activeSelf));
    }
}
