/*
 * Runs the match scene in a real window and checks, through the camera's viewport projection, what
 * the picture shows. A test installs the window as the engine's backend, starts the scene with
 * autoplay, and then drives it by hand, calling BeginFrame before EngineLoop.Frame for each frame.
 * AssertAllInView checks the contestants and PlatformFill measures the arena's height in the view.
 * The backend and the launch options are shared by the whole process, so the finally blocks put a
 * headless backend back and forget the launch.
 */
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
using Raylib_cs;
using Xunit;
using MatchGame = ArenaKnockout.Match.Game;

namespace Game.Tests.Match;

/// <summary>The match camera in a real window: the arena fills a landscape view's height and no contestant in play
/// leaves the picture, from the lobby to the end of a scripted match.</summary>
public class FramingWindowTests
{
    [SkippableTheory]
    // Seeds whose scripted match ends within the frame budget (on the first level a match can outlast it).
    [InlineData(1280, 720, 0, 6)]
    [InlineData(2560, 1080, 12, 3)]
    [InlineData(1280, 720, 24, 3)]
    public void A_landscape_window_shows_the_whole_arena_tall_and_every_contestant_for_a_whole_match(int width, int height, int level, int seed)
    {
        // Without a display no window can open, so the test is reported as skipped and not as
        // failed.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun(1f / 60f, seed: seed);
        // Disposed at the end of the method, after the finally block has put a headless backend in
        // place, so the engine is not left holding a closed window.
        using var window = new RaylibBackend(width, height, "framing test", AntiAliasing.Off);
        try
        {
            EngineLoop.UseBackend(window);
            GameResource.Unload();
            GameSetup.Start(new LaunchOptions { Scene = SceneIndex.Match.ToString(), Level = level, Autoplay = true });
            bool ended = false;
            // The report of the finished match ends the frame loop. The event outlives the test,
            // so the handler is removed again below.
            void OnReport(MatchSummary s) => ended = true;
            MatchReport.Reported += OnReport;
            try
            {
                float startFill = -1f;
                // At most 12,000 frames, which is 200 s of game time. A match that has not
                // reported by then fails the check after the loop.
                for (int frame = 0; frame < 60 * 200 && !ended; frame++)
                {
                    window.BeginFrame();
                    EngineLoop.Frame(1f / 60f);
                    Assert.Equal((width, height), (Screen.width, Screen.height));
                    var game = MatchGame.Instance!;
                    // -1 means not measured yet. The fill is taken once, on the first frame in
                    // play, and if play never starts the -1 fails the 0.8 check below.
                    if (startFill < 0f && GameManager.Instance!.IsState(GameState.Playing)) startFill = PlatformFill(game);
                    if (GameManager.Instance!.IsState(GameState.Playing)) AssertAllInView(game, frame);
                }
                Assert.True(ended, "the match did not end");
                Assert.True(startFill >= 0.8f, $"the platforms fill {startFill:P0} of the view's height at the start");
            }
            finally
            {
                MatchReport.Reported -= OnReport;
                // Injected touches are shared state too, so a finger still held down would carry
                // over into the next test.
                Engine.Controls.InputInjector.ReleaseAll();
            }
        }
        finally
        {
            EngineLoop.UseBackend(new HeadlessBackend());
            GameSetup.ForgetLaunch();
        }
    }

    /// <summary>
    /// Starts in portrait, then goes through a wide, a tall and a wider size within one running
    /// match.
    /// </summary>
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
                // A resize may take some frames to reach the engine. The loop stops on the very
                // frame that first reports the new size, so the checks below allow the camera no
                // further frame to catch up.
                for (int i = 0; i < 60 && (Screen.width, Screen.height) != (w, h); i++) Frames(window, 1);
                Assert.Equal((w, h), (Screen.width, Screen.height));
                AssertAllInView(game, -1);
                // Only the two landscape sizes have to fill 80% of the height. In portrait the
                // width is the limit, and the first measurement is held between 0.2 and 0.8 below.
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

    /// <summary>
    /// A viewport point is in the picture when x and y lie in 0 to 1 and z is positive, that is, in
    /// front of the camera. Only the contestant's position is tested, not the outline of its body.
    /// </summary>
    private static void AssertAllInView(MatchGame game, int frame)
    {
        var cam = Camera.main!;
        foreach (var c in game.characters)
        {
            // The list can hold contestants that are destroyed or switched off, and these are not
            // drawn.
            if (!c.Exists() || !c.activeInHierarchy) continue;
            var v = cam.WorldToViewportPoint(c.transform.position);
            Assert.True(v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f,
                $"frame {frame}: {c.name} at {c.transform.position} is drawn at viewport {v} of {Screen.width}x{Screen.height}");
        }
    }

    /// <summary>Share of the view's height between the highest and lowest projected edge of the authored platforms.</summary>
    private static float PlatformFill(MatchGame game)
    {
        // The layout is found by the map's name, ignoring case. First throws if no arena has that
        // name.
        var layout = ArenaCatalogue.All.First(a => string.Equals(a.Name, game.mapData!.name, StringComparison.OrdinalIgnoreCase));
        var cam = Camera.main!;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in layout.Platforms)
        {
            float yaw = p.Yaw * MathF.PI / 180f;
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.Tau / 24f;
                // Walks round the rim in 24 steps of 15 degrees. On a platform that is not round,
                // the signs of cosine and sine pick a corner: 45 degrees gives (+x, +z). At 0
                // degrees the sine is 0, which gives the middle of an edge and does not widen the
                // result.
                var local = p.Shape == PlatformShape.Round
                    ? new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (p.Size.X / 2f)
                    : new Vector3(MathF.Sign(MathF.Cos(a)) * p.Size.X / 2f, 0f, MathF.Sign(MathF.Sin(a)) * p.Size.Z / 2f);
                // Turns the point about the vertical axis. With a yaw of 90 degrees, (2, 0, 0)
                // becomes (0, 0, -2).
                var turned = new Vector3(local.X * MathF.Cos(yaw) + local.Z * MathF.Sin(yaw), 0f, -local.X * MathF.Sin(yaw) + local.Z * MathF.Cos(yaw));
                // Takes both the top rim and the bottom rim, since the side of a platform also
                // counts towards its height in the picture.
                foreach (float drop in new[] { 0f, p.Size.Y })
                {
                    var v = cam.WorldToViewportPoint(p.Top + turned - new Vector3(0f, drop, 0f));
                    lo = MathF.Min(lo, v.Y);
                    hi = MathF.Max(hi, v.Y);
                }
            }
        }
        // Cuts the span to the visible range, so parts outside the picture add nothing: from -0.1
        // to 0.9 counts as 0.9, not 1.
        return MathF.Min(hi, 1f) - MathF.Max(lo, 0f);
    }
}
