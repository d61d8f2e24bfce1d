/*
 * Projects the bounds of the avatar's renderers onto the screen and compares their extent with the
 * rectangle of the level strip. Cases crosses five skins with four window sizes, giving twenty
 * runs. Each run sets the size and the stored skin before HomeKit.Start, which unloads
 * GameResource, so the scene comes up with that skin.
 */
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The home view keeps the worn skin whole: its top, the tallest hats included, is drawn under the level
/// strip rather than behind it, in every window shape.</summary>
public class HomeFramingTests : IDisposable
{
    public void Dispose() => UiTestKit.RestoreScreen();

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var skin in new[] { "Rookie", "Wizard", "Gent", "Chef", "Bunny" })
            foreach (var (w, h) in new[] { (540, 960), (480, 480), (1024, 768), (2560, 1080) })
                data.Add(skin, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_avatar_and_its_hat_stand_under_the_level_strip(string skin, int width, int height)
    {
        using var run = new HeadlessRun();
        Screen.width = width;
        Screen.height = height;
        IPlayerPrefs.SetString(CharacterData.USED_CHARCTER, skin);
        var home = HomeKit.Start(run);
        run.StepSeconds(1.5f);
        Assert.Equal(skin, GameResource.Instance.CurrentCharacter.name);

        var cam = Camera.main!;
        var avatar = GameObject.Find("Avatar")!;
        float top = float.MinValue, left = float.MaxValue, right = float.MinValue, feet = float.MaxValue;
        foreach (var r in avatar.GetComponentsInChildren<Renderer>())
        {
            var b = r.bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i pick min or max on X, Y and Z, so 0 to 7 visits all corners:
                // i = 5 gives max X, min Y, max Z.
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var p = cam.WorldToScreenPoint(corner);
                top = MathF.Max(top, p.Y);
                feet = MathF.Min(feet, p.Y);
                // Only the four upper corners widen left and right, because it is the top that can
                // run behind the strip.
                if ((i & 2) != 0)
                {
                    left = MathF.Min(left, p.X);
                    right = MathF.Max(right, p.X);
                }
            }
        }
        var strip = home.main!.transform.Find("AreaStrip")!.gameObject.GetComponent<RectTransform>()!;
        var corners = new System.Numerics.Vector3[4];
        strip.GetWorldCorners(corners);
        float stripBottom = corners.Min(c => c.Y), stripLeft = corners.Min(c => c.X), stripRight = corners.Max(c => c.X);
        // When the top and the strip share no horizontal range, the strip cannot cover it and its
        // height is not compared.
        bool across = right > stripLeft && left < stripRight;
        Assert.True(!across || top <= stripBottom + 1f, $"{skin} at {width}x{height}: the top is drawn at {top:0}, the strip's bottom at {stripBottom:0}");
        // Whatever the strip does, the figure must also lie wholly between the screen's bottom and
        // top edges.
        Assert.True(feet > 0f && top < height, $"{skin} at {width}x{height}: drawn from {feet:0} to {top:0}");
    }
}
