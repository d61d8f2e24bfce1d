using ArenaKnockout.UI.Frames;
using Engine.Core;
using Engine.UI;
using Game.Tests.Match;
using Xunit;

namespace Game.Tests.UI;

/// <summary>Every text of the match overlay reads against what it is drawn on.</summary>
public class HudReadabilityTests
{
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    // The worst contrast of a text against its backdrop: the panel it sits on, seen over a white or a black scene
    // when the panel lets the scene through; a text right over the 3D view is read against its own outline.
    private static float WorstContrast(Text text)
    {
        var outline = text.GetComponent<Outline>();
        for (var t = text.transform.parent; t != null; t = t.parent)
        {
            var img = t.gameObject.GetComponent<Image>();
            if (img == null || img.color.a < 0.05f || !img.isActiveAndEnabled) continue;
            return MathF.Min(Contrast(text.color, Over(img.color, Color.white)), Contrast(text.color, Over(img.color, Color.black)));
        }
        Assert.True(outline != null, $"'{text.text}' ({text.gameObject.name}) is drawn over the 3D view without an outline");
        return Contrast(text.color, Over(outline!.effectColor, Color.black));
    }

    [Fact]
    public void Every_hud_text_keeps_a_contrast_of_at_least_4_5_to_1_in_the_lobby_and_on_the_leaderboard()
    {
        using var m = new MatchRun(level: 3, seed: 2);
        var seen = new Dictionary<string, float>();
        void Check()
        {
            foreach (var text in EngineObject.FindObjectsOfType<Text>())
            {
                if (string.IsNullOrWhiteSpace(text.text) || text.GetComponentInParent<MonoFrame>() != null) continue;
                seen[text.gameObject.name + " " + text.text] = WorstContrast(text);
            }
        }
        // The lobby of three bots lasts at least 0.4 s (each comes in after 0.1 to 0.6 s, the start 0.1 s after the last).
        m.Run.StepSeconds(0.3f);
        Check();
        m.UntilPlaying();
        foreach (var bot in m.Game.characterCaches) m.Game.RemoveCharacter(bot);
        m.Run.Step(2);
        Check();
        Assert.Contains(seen.Keys, k => k.StartsWith("Waiting"));
        Assert.Contains(seen.Keys, k => k.StartsWith("Place #2"));
        Assert.Contains(seen.Keys, k => k.StartsWith("Place #3"));
        Assert.All(seen, kv => Assert.True(kv.Value >= 4.5f, $"'{kv.Key}' has a contrast of {kv.Value:0.00}:1"));
    }
}
