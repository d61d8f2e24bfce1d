using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The home view shows the next match's arena with its blades laid across the view, so no arm runs from
/// behind the avatar toward the camera, across its body.</summary>
public class HomeSceneryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(33)]
    public void Every_blade_arm_lies_across_the_view(int level)
    {
        using var run = new HeadlessRun();
        Settings.CurrentLevel = level;
        HomeKit.Start(run);
        run.StepSeconds(0.5f);
        var cam = Camera.main!.transform;
        var right = Vector3.Normalize(cam.right with { Y = 0f });
        var blades = EngineObject.FindObjectsOfType<WeaponRotation>();
        Assert.NotEmpty(blades);
        foreach (var blade in blades)
            foreach (var arm in blade.GetComponentsInChildren<BoxCollider>().Where(c => !c.isTrigger))
            {
                var along = BladesAside.OuterEnd(arm, blade.transform.position) - blade.transform.position;
                float toward = MathF.Abs(Vector3.Dot(Vector3.Normalize(along with { Y = 0f }), right));
                Assert.True(toward > 0.99f, $"level {level}: an arm points {MathF.Acos(toward) * 57.3f:0}° off the view's width");
            }
    }
}
