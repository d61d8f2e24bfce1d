/*
 * Plays one lost match in a real window and checks the reward popup's elite figure from two sides:
 * which renderers the arena camera draws, and which pixels land in the popup's own texture. The
 * arena's renderers are noted before the loss and compared with those found once the popup is
 * open. The texture is read twice, 45 frames apart, to tell lighting and turning. Without a
 * DISPLAY variable the test is skipped.
 */
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Frames;
using ArenaKnockout.UI.Results;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Xunit;
using MatchGame = ArenaKnockout.Match.Game;

namespace Game.Tests.Rendering;

/// <summary>The earned elite is drawn inside the reward popup, lit and turning, and nothing of it enters the arena.</summary>
public class EliteModelWindowTests
{
    [SkippableFact]
    public void The_earned_elite_turns_in_the_popup_and_the_arena_holds_no_extra_model()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        string file = Path.Combine(run.DataDir, "elite.png");
        using var window = new RaylibBackend(540, 960, "elite test");
        EngineLoop.UseBackend(window);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                window.BeginFrame();
                EngineLoop.Frame(1f / 60f);
                window.EndFrame();
            }
        }
        try
        {
            GameResource.Unload();
            Settings.Gdpr = true;
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = 5 });
            // Waits at most 600 frames, ten seconds of game time; a manager that does not exist
            // yet counts as not playing.
            for (int i = 0; i < 600 && GameManager.Instance?.IsState(GameState.Playing) != true; i++) Frames(1);
            var game = MatchGame.Instance!;
            // One short of the maximum, so going home after this single loss is enough to bring
            // the reward popup.
            Settings.RewardCount = Constants.RewardMax - 1;
            Assert.NotNull(game.currentEliteCharacter);
            var before = ArenaDrawn();
            GameManager.Instance!.Lose();
            Frames(75);
            Assert.IsType<LoseUI>(StackUI.Instance.Current).Home();
            Frames(40);
            var popup = Assert.IsType<RewardPopup>(StackUI.Instance.Current);
            Assert.True(popup.getReward!.activeSelf);
            var model = popup.Model!;
            Assert.True(model.Exists());

            // The arena's main camera draws exactly what it drew before: nothing of the model is among it.
            var after = ArenaDrawn();
            Assert.DoesNotContain(after.Except(before), r => r.transform.IsChildOf(model.transform) || r.gameObject == model);
            // The layers are compared directly as well, since ArenaDrawn leaves out a renderer
            // that is merely outside the view.
            Assert.All(model.GetComponentsInChildren<Renderer>(), r => Assert.Equal(0, Camera.main!.cullingMask & (1 << r.gameObject.layer)));

            // The popup's view holds the figure: some of its pixels, in many shades (lit), changing as it turns.
            var view = popup.parentModel!;
            var texture = view.GetComponent<RawImage>()!.texture!;
            var first = texture.ReadPixels();
            Assert.NotNull(first);
            float covered = first!.Count(c => c.a > 0.5f) / (float)first.Length;
            Assert.InRange(covered, 0.03f, 0.8f);
            // Packs each solid pixel into 15 bits, five per channel (0.5 becomes 15), so tiny
            // colour differences do not count as new shades.
            int shades = first.Where(c => c.a > 0.5f).Select(c => (int)(c.r * 31) << 10 | (int)(c.g * 31) << 5 | (int)(c.b * 31)).Distinct().Count();
            Assert.True(shades > 20, $"only {shades} shades: the figure is not lit");
            Frames(45);
            var later = texture.ReadPixels()!;
            // A pixel counts when it goes from figure to background or back, so a mere change of
            // light on a still figure is not taken for turning.
            int changed = first.Zip(later).Count(p => MathF.Abs(p.First.a - p.Second.a) > 0.5f);
            Assert.True(changed > first.Length / 200, "the figure does not turn");

            window.ScreenshotAt(Time.frameCount + 1, file);
            Frames(3);
            Assert.True(File.Exists(file));
        }
        finally
        {
            // Runs before the window is disposed at the end of the method, so the engine is not
            // left holding a closed window.
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    // The renderers the match camera draws: on its layers and in its view.
    private static HashSet<Renderer> ArenaDrawn()
    {
        var cam = Camera.main!;
        var drawn = new HashSet<Renderer>();
        foreach (var r in EngineObject.FindObjectsOfType<Renderer>())
        {
            if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            var v = cam.WorldToViewportPoint(r.transform.position);
            // Only the renderer's position is tested, not its bounds; the margin of 0.2 keeps
            // those whose centre lies just outside the picture.
            if (v.Z > cam.nearClipPlane && v.Z < cam.farClipPlane && v.X is > -0.2f and < 1.2f && v.Y is > -0.2f and < 1.2f) drawn.Add(r);
        }
        return drawn;
    }
}
