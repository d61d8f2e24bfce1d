using System.Numerics;
using ArenaKnockout.Authoring;
using ArenaKnockout.Authoring.Arenas;
using ArenaKnockout.Authoring.Scenes;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.Tools;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Raylib_cs;
using Xunit;
using MatchGame = ArenaKnockout.Match.Game;

namespace Game.Tests.Match;

/// <summary>The match camera in a real window: the arena fills a landscape view's height, no contestant in play
/// leaves the picture and no HUD panel beside the arena covers a platform or a contestant, from the lobby to the end
/// of a scripted match.</summary>
public class FramingWindowTests
{
    [SkippableTheory]
    // Seeds whose scripted match ends within the frame budget (on the first levels a match can outlast it).
    [InlineData(1280, 720, 1, 6)]
    [InlineData(2560, 1080, 12, 3)]
    [InlineData(1280, 720, 24, 3)]
    public void A_landscape_window_shows_the_whole_arena_tall_and_every_contestant_for_a_whole_match(int width, int height, int level, int seed)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun(1f / 60f, seed: seed);
        using var window = new RaylibBackend(width, height, "framing test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level, Autoplay = true });
            bool ended = false;
            void OnReport(MatchSummary s) => ended = true;
            MatchReport.Reported += OnReport;
            try
            {
                float startFill = -1f;
                var panels = new PanelWatch();
                for (int frame = 0; frame < 60 * 200 && !ended; frame++)
                {
                    window.BeginFrame();
                    EngineLoop.Frame(1f / 60f);
                    Assert.Equal((width, height), (Screen.width, Screen.height));
                    var game = MatchGame.Instance!;
                    if (startFill < 0f && GameManager.Instance!.IsState(GameState.Playing)) startFill = PlatformFill(game);
                    if (GameManager.Instance!.IsState(GameState.Playing)) AssertAllInView(game, frame);
                    panels.AssertClear(game, frame);
                }
                Assert.True(ended, "the match did not end");
                Assert.True(startFill >= 0.8f, $"the platforms fill {startFill:P0} of the view's height at the start");
            }
            finally
            {
                MatchReport.Reported -= OnReport;
                Engine.Controls.InputInjector.ReleaseAll();
            }
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    /// <summary>Levels of the three arenas and seeds that place the bots differently (the round arena's rig turns to
    /// the player's heading), in the shapes a desktop offers: at 16:9 and 21:9 the platforms fill at least 80 % of the
    /// height when play starts; at 4:3, where the panels beside the arena take a larger share of the width, and in the
    /// portrait and the smallest square window, where the hint and the lobby's ribbon lie across the view, the arena
    /// keeps clear of them at a smaller size.</summary>
    [SkippableTheory]
    [InlineData(1280, 720, 1, 5, 0.8f)]
    [InlineData(1280, 720, 6, 1, 0.8f)]
    [InlineData(1280, 720, 13, 5, 0.8f)]
    [InlineData(1280, 720, 20, 1, 0.8f)]
    [InlineData(1280, 720, 27, 5, 0.8f)]
    [InlineData(1920, 1080, 3, 2, 0.8f)]
    [InlineData(2560, 1080, 1, 5, 0.8f)]
    [InlineData(2560, 1080, 22, 3, 0.8f)]
    [InlineData(1024, 768, 1, 5, 0.6f)]
    [InlineData(1024, 768, 14, 2, 0.6f)]
    [InlineData(1024, 768, 20, 1, 0.55f)]
    [InlineData(540, 960, 2, 5, 0.2f)]
    [InlineData(480, 480, 1, 5, 0.45f)]
    [InlineData(480, 480, 21, 2, 0.45f)]
    public void Play_starts_with_the_arena_tall_and_clear_of_the_panels_on_every_arena(int width, int height, int level, int seed, float leastFill)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun(1f / 60f, seed: seed);
        using var window = new RaylibBackend(width, height, "framing start test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level });
            var panels = new PanelWatch();
            int started = -1;
            float startFill = -1f;
            for (int frame = 0; frame < 60 * 20 && (started < 0 || frame < started + 90); frame++)
            {
                window.BeginFrame();
                EngineLoop.Frame(1f / 60f);
                var game = MatchGame.Instance!;
                if (started < 0 && GameManager.Instance!.IsState(GameState.Playing))
                {
                    started = frame;
                    startFill = PlatformFill(game);
                    Assert.True(panels.Shown > 2, "the hint is up when play starts");
                }
                if (started >= 0) AssertAllInView(game, frame);
                panels.AssertClear(game, frame);
            }
            Assert.True(started >= 0, "play did not start");
            Assert.True(startFill >= leastFill, $"the platforms fill {startFill:P0} of the view's height when play starts");
        }
        finally
        {
            Engine.Controls.InputInjector.ReleaseAll();
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    [SkippableFact]
    public void Turning_the_window_from_portrait_to_landscape_and_back_reframes_at_the_next_frame()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun(1f / 60f, seed: 5);
        using var window = new RaylibBackend(540, 960, "resize test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = 0, Autoplay = true });
            Frames(window, 300);
            var game = MatchGame.Instance!;
            float portrait = PlatformFill(game);
            foreach (var (w, h) in new[] { (1280, 720), (540, 960), (1600, 700) })
            {
                Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 60 && (Screen.width, Screen.height) != (w, h); i++) Frames(window, 1);
                Assert.Equal((w, h), (Screen.width, Screen.height));
                AssertAllInView(game, -1);
                if (w > h) Assert.True(PlatformFill(game) >= 0.8f, $"{w}x{h}: the platforms fill {PlatformFill(game):P0} of the height");
            }
            Assert.InRange(portrait, 0.2f, 0.8f);
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    private static void Frames(RaylibBackend window, int n)
    {
        for (int i = 0; i < n; i++)
        {
            window.BeginFrame();
            EngineLoop.Frame(1f / 60f);
        }
    }

    private static void AssertAllInView(MatchGame game, int frame)
    {
        var cam = Camera.main!;
        foreach (var c in game.characters)
        {
            if (!c.Exists() || !c.activeInHierarchy) continue;
            var v = cam.WorldToViewportPoint(c.transform.position);
            Assert.True(v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f,
                $"frame {frame}: {c.name} at {c.transform.position} is drawn at viewport {v} of {Screen.width}x{Screen.height}");
        }
    }

    /// <summary>Share of the view's height between the highest and lowest projected edge of the authored platforms.</summary>
    private static float PlatformFill(MatchGame game)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var v in PlatformOutline(game))
        {
            lo = MathF.Min(lo, v.Y);
            hi = MathF.Max(hi, v.Y);
        }
        return MathF.Min(hi, 1f) - MathF.Max(lo, 0f);
    }

    /// <summary>The authored platforms' outlines, top face and slab bottom, as viewport points of the main camera.</summary>
    private static IEnumerable<Vector3> PlatformOutline(MatchGame game)
    {
        var layout = ArenaCatalogue.All.First(a => string.Equals(a.Name, game.mapData!.name, StringComparison.OrdinalIgnoreCase));
        var cam = Camera.main!;
        foreach (var p in layout.Platforms)
        {
            float yaw = p.Yaw * MathF.PI / 180f;
            for (int i = 0; i < 32; i++)
            {
                float a = i * MathF.Tau / 32f;
                var local = p.Shape == PlatformShape.Round
                    ? new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (p.Size.X / 2f)
                    : new Vector3(Math.Clamp(1.5f * MathF.Cos(a), -1f, 1f) * p.Size.X / 2f, 0f, Math.Clamp(1.5f * MathF.Sin(a), -1f, 1f) * p.Size.Z / 2f);
                var turned = new Vector3(local.X * MathF.Cos(yaw) + local.Z * MathF.Sin(yaw), 0f, -local.X * MathF.Sin(yaw) + local.Z * MathF.Cos(yaw));
                foreach (float drop in new[] { 0f, p.Size.Y })
                    yield return cam.WorldToViewportPoint(p.Top + turned - new Vector3(0f, drop, 0f));
            }
        }
    }

    /// <summary>Checks that no HUD panel (the ones the camera frames the arena around) covers a platform's
    /// outline or a contestant's feet or head, once the panel has been up for a moment (the camera makes room for a
    /// panel that comes up within a few frames).</summary>
    private sealed class PanelWatch
    {
        private const int Grace = 20;
        private const float Inset = 3f;
        private readonly Dictionary<RectTransform, int> since = new();
        private readonly Vector3[] corners = new Vector3[4];

        public int Shown { get; private set; }

        public void AssertClear(MatchGame game, int frame)
        {
            var framing = Camera.main!.GetComponent<ArenaFraming>()!;
            Shown = 0;
            foreach (var rt in framing.landscapeCards)
            {
                if (!rt.gameObject.activeInHierarchy)
                {
                    since.Remove(rt);
                    continue;
                }
                Shown++;
                if (!since.TryGetValue(rt, out int first)) since[rt] = first = frame;
                if (frame - first < Grace) continue;
                rt.GetWorldCorners(corners);
                float x0 = corners.Min(c => c.X) + Inset, x1 = corners.Max(c => c.X) - Inset;
                float y0 = corners.Min(c => c.Y) + Inset, y1 = corners.Max(c => c.Y) - Inset;
                bool Inside(Vector3 v) => v.Z > 0f && v.X * Screen.width > x0 && v.X * Screen.width < x1 && v.Y * Screen.height > y0 && v.Y * Screen.height < y1;
                foreach (var v in PlatformOutline(game))
                    Assert.False(Inside(v), $"frame {frame}: {rt.name} at {x0:0}..{x1:0} x {y0:0}..{y1:0} covers a platform's edge at {v}");
                var cam = Camera.main!;
                foreach (var c in game.characters)
                {
                    if (!c.Exists() || !c.activeInHierarchy) continue;
                    foreach (var lift in new[] { 0f, 2.4f })
                    {
                        var v = cam.WorldToViewportPoint(c.transform.position + new Vector3(0f, lift, 0f));
                        Assert.False(Inside(v), $"frame {frame}: {rt.name} covers {c.name} at viewport {v}");
                    }
                }
            }
        }
    }
}
