/*
 * Checks moving blades, sliding objects, vanishing platforms and spawned trains by running them in
 * a headless engine with a fixed frame time. A test builds its objects, raises the start event
 * through StartMatch, steps frames or seconds, and compares positions, angles or child counts with
 * values worked out from speed times time. Hazards must exist before StartMatch, because they
 * begin on that event and not on creation. Blade results carry a tolerance of about one 0.02 s
 * physics step, since frames and physics steps do not line up exactly.
 */
using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Dynamics;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Match;

public class HazardTests
{
    // The match starts inside a frame, as the lobby starts it.
    private static void StartMatch(HeadlessRun run)
    {
        // Queued instead of dispatched directly, so the event fires while the next Step is running
        // its frame. The call therefore uses up one frame, which counts towards the times measured
        // afterwards.
        Engine.Platform.MainThreadQueue.Enqueue(() => EventDispatcher.Instance.Dispatch(EventKey.MANAGER_STARTGAME));
        run.Step();
    }

    /// <summary>
    /// Turns an angle that may read 0 to 360 into a signed one, so a blade spinning backwards by 30
    /// degrees gives -30 and not 330.
    /// </summary>
    private static float SpinZ(Transform t) => Mathf.DeltaAngle(0f, t.eulerAngles.Z);

    /// <summary>
    /// Builds a blade whose root travels along the targets while its child, held in main, does the
    /// spinning. Tests therefore read position from the root and spin from main. Calling it with no
    /// targets gives an empty path.
    /// </summary>
    private static WeaponSquareMove PathBlade(Vector3 start, params Vector3[] targets)
    {
        var go = new GameObject("PathBlade");
        go.transform.localPosition = start;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(go.transform, false);
        var blade = go.AddComponent<WeaponSquareMove>();
        blade.main = visual.transform;
        blade.rotationSpeed = 60f;
        blade.moveSpeed = 1f;
        blade.targets = targets.ToList();
        return blade;
    }

    // Half a second of travel at one unit per second and sixty degrees of spin per second.
    [Theory]
    [InlineData(5f, 0f, -30f)]  // toward larger x: spins backwards
    [InlineData(-5f, 0f, 30f)]  // toward smaller x
    [InlineData(0f, 5f, 30f)]   // same x, along z: sign +1
    public void A_path_blade_spins_one_way_or_the_other_by_the_direction_it_travels(float tx, float tz, float spin)
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var blade = PathBlade(Vector3.Zero, new Vector3(tx, 0f, tz));
        // Five frames without the start event show that merely existing does not set the blade
        // moving.
        run.Step(5);
        Assert.Equal(Vector3.Zero, blade.transform.localPosition); // still until the match starts
        StartMatch(run);
        run.Step(30);
        // Moved on the physics clock: half a second is 25 steps of 0.02 s, give or take the step in progress.
        Assert.InRange(blade.transform.localPosition.Length(), 0.48f, 0.53f);
        // Dividing by the signed expectation checks direction and amount together: a spin the
        // wrong way gives a negative ratio and fails. For 30 degrees the range allows 28.8 to
        // 31.8.
        Assert.InRange(SpinZ(blade.main!) / spin, 0.96f, 1.06f);
    }

    [Fact]
    public void A_path_blade_visits_its_corners_in_order_and_starts_over()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var corners = new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 1f), Vector3.Zero };
        // The blade starts at the origin, which is also the last corner in the list, so index 3 is
        // the first one recorded.
        var blade = PathBlade(Vector3.Zero, corners);
        blade.moveSpeed = 2f;
        StartMatch(run);
        var reached = new List<int>();
        // The square is 4 units round, so at 2 units per second a lap takes 2 s. The 150 frames
        // cover 2.5 s, or 5 units, which is just enough to come back to corner 0 for the second
        // time.
        for (int f = 0; f < 150; f++)
        {
            run.Step();
            // A corner counts as reached within 0.15 units. A physics step moves the blade only
            // 0.04, so it cannot jump over that radius. The check against the last entry keeps one
            // visit, which spans several frames, from being recorded more than once.
            for (int i = 0; i < corners.Length; i++)
                if (Vector3.Distance(blade.transform.localPosition, corners[i]) < 0.15f && (reached.Count == 0 || reached[^1] != i))
                    reached.Add(i);
        }
        Assert.Equal(new[] { 3, 0, 1, 2, 3, 0 }, reached.Take(6)); // it starts on the last corner
    }

    [Fact]
    public void A_path_of_one_point_is_reached_and_then_the_blade_stays_there_spinning()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var blade = PathBlade(Vector3.Zero, new Vector3(0f, 0f, 0.5f));
        StartMatch(run);
        // The point is 0.5 units away at 1 unit per second, so the blade arrives halfway through
        // this second and spends the rest of it at the end of its path.
        run.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), blade.transform.localPosition);
        float before = SpinZ(blade.main!);
        run.Step(6);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), blade.transform.localPosition);
        // Six frames are 0.1 s, which at 60 degrees per second is 6 degrees. The sign is positive
        // because the path runs along z with no change in x. Taking the difference with DeltaAngle
        // keeps the result right if the angle wraps in between.
        Assert.Equal(6f, Mathf.DeltaAngle(before, SpinZ(blade.main!)), 1);
    }

    // The same 3.3 s of play at three frame rates: a saw that went round corners and a turning blade end where
    // the 60 fps run has them, within one physics step of travel.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Hazards_keep_their_schedule_at_any_frame_rate(int fps)
    {
        (Vector3 saw, float spin, float yaw) Play(int rate)
        {
            // Each call has its own run, disposed when the local function returns, so the
            // reference world is gone before the second one is built. The results are plain values
            // and outlive it.
            using var run = new HeadlessRun(frameDelta: 1f / rate);
            var blade = PathBlade(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 1f), Vector3.Zero);
            blade.moveSpeed = 2f;
            var turning = new GameObject("Blade").AddComponent<WeaponRotation>();
            turning.speed = 90f;
            StartMatch(run);
            run.StepSeconds(3.3f);
            return (blade.transform.localPosition, SpinZ(blade.main!), turning.transform.eulerAngles.Y);
        }
        var reference = Play(60);
        var other = Play(fps);
        // The limits are speed times one 0.02 s step plus a little rounding slack: 0.04 units for
        // the saw, 1.2 degrees for its spin and 1.8 degrees for the turning blade.
        Assert.InRange(Vector3.Distance(reference.saw, other.saw), 0f, 2f * 0.02f + 1e-3f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(reference.spin, other.spin)), 0f, 60f * 0.02f + 0.1f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(reference.yaw, other.yaw)), 0f, 90f * 0.02f + 0.1f);
    }

    [Fact]
    public void A_turning_blade_waits_for_the_match_and_stops_listening_once_switched_off()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        // Counted before the blade exists, so it is the baseline the count must return to once the
        // blade is switched off.
        int listeners = EventDispatcher.Instance.ListenerCount(EventKey.MANAGER_STARTGAME);
        var go = new GameObject("Blade");
        var blade = go.AddComponent<WeaponRotation>();
        blade.speed = 90f;
        run.Step(10);
        Assert.Equal(0f, go.transform.eulerAngles.Y, 3);
        StartMatch(run);
        run.Step(20);
        // Twenty frames at 90 degrees per second give 30 degrees. The 1.9 margin is one physics
        // step of turning, 1.8 degrees, plus slack.
        Assert.InRange(go.transform.eulerAngles.Y, 30f - 1.9f, 30f + 1.9f); // a third of a second, give or take a step
        float turned = go.transform.eulerAngles.Y;
        go.SetActive(false);
        Assert.Equal(listeners, EventDispatcher.Instance.ListenerCount(EventKey.MANAGER_STARTGAME));
        // Switching the blade back on does not resume the turning, because the start event has
        // already gone by and is not raised again here.
        go.SetActive(true);
        run.Step(20);
        Assert.Equal(turned, go.transform.eulerAngles.Y, 3); // its loop ended with the deactivation
    }

    // One physics step per frame; the object slides 8 × 0.02 toward smaller x, or wraps to maxX at minX.
    [Theory]
    [InlineData(0f, false, -0.16f, true)]
    [InlineData(-29.9f, false, 30f, true)]   // reaches minX on this step: wraps
    [InlineData(-30f, false, 30f, true)]     // starts at minX
    [InlineData(-31f, true, 30f, false)]     // starts below minX and is removed
    [InlineData(0f, true, -0.16f, true)]
    public void A_sliding_object_travels_toward_smaller_x_and_wraps_or_goes_at_the_end(float startX, bool destroy, float x, bool exists)
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var go = new GameObject("Train");
        go.transform.localPosition = new Vector3(startX, 1f, 2f);
        var move = go.AddComponent<ObjectMove>();
        move.minX = -30f;
        move.maxX = 30f;
        move.moveSpeed = 8f;
        move.destroy = destroy;
        run.Step();
        // The offset is a positive length, 8 × 0.02 = 0.16, although the object moves towards
        // smaller x, so it is taken away from the position.
        Assert.Equal(new Vector3(0.16f, 0f, 0f), move.offset);
        Assert.Equal(exists, go.Exists());
        // Also read for the removed object, whose last position is maxX: starting at -31 it is
        // wrapped to 30 and removed in the same step. For -29.9 the step leads to -30.06, past
        // minX, hence 30. Height and z must stay untouched.
        Assert.Equal(new Vector3(x, 1f, 2f), go.transform.localPosition);
    }

    /// <summary>
    /// Puts the collider on a child, as the controller must find it below the platform's root. The
    /// root is what shakes, sinks and is deactivated.
    /// </summary>
    private static GameObject Platform(string name, float x)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        var top = new GameObject("Top");
        top.transform.SetParent(go.transform, false);
        top.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 2f);
        return go;
    }

    [Fact]
    public void Platforms_shake_sink_and_vanish_one_after_another_on_the_default_timings()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var a = Platform("A", 0f);
        var b = Platform("B", 5f);
        var controller = new GameObject("Platforms").AddComponent<PlatformController>();
        // List order is the order of vanishing. No timing is set, so the checks below depend on
        // the component's defaults.
        controller.platforms = new List<GameObject> { a, b };
        run.Step();
        StartMatch(run);
        Collider Col(GameObject p) => p.GetComponentInChildren<Collider>(includeInactive: true)!;

        run.StepSeconds(9.9f);
        Assert.Equal(Vector3.Zero, a.transform.localPosition);              // untouched for ten seconds
        run.StepSeconds(0.5f);
        Assert.NotEqual(Vector3.Zero, a.transform.localPosition);          // shaking
        Assert.True(Col(a).enabled);
        run.StepSeconds(1.7f);                                              // 12.1 s
        // The collider goes before the object does: by 12.1 s nothing can stand on the platform,
        // though it stays active while it sinks.
        Assert.False(Col(a).enabled);
        Assert.True(a.activeSelf);
        run.StepSeconds(0.5f);                                              // 12.6 s
        Assert.False(a.activeSelf);
        Assert.True(a.transform.localPosition.Y < -0.1f);
        Assert.True(Col(b).enabled && b.activeSelf);
        // The second platform's turn starts only after the first has gone, so its collider goes
        // about 12.5 s later than the first one's, between 24.4 and 24.6 s.
        run.StepSeconds(11.8f);                                             // 24.4 s
        Assert.True(Col(b).enabled);
        run.StepSeconds(0.2f);
        Assert.False(Col(b).enabled);
        run.StepSeconds(0.6f); // each wait ends on the first frame past it, so the schedule slips a frame or two
        Assert.False(b.activeSelf);
    }

    [Theory]
    [InlineData(EventKey.MANAGER_WIN)]
    [InlineData(EventKey.MANAGER_LOSE)]
    public void A_win_or_loss_during_a_shake_leaves_the_platform_where_it_is(EventKey end)
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var a = Platform("A", 0f);
        var controller = new GameObject("Platforms").AddComponent<PlatformController>();
        controller.platforms = new List<GameObject> { a };
        run.Step();
        StartMatch(run);
        // Eleven seconds falls inside the shake, which starts at about 10 s and would end with the
        // collider going at about 12 s.
        run.StepSeconds(11f);
        EventDispatcher.Instance.Dispatch(end);
        // Twenty more seconds is far past the moment the platform would have vanished, so its
        // survival shows the sequence was cancelled and not merely delayed.
        run.StepSeconds(20f);
        Assert.True(a.activeSelf);
        Assert.True(a.GetComponentInChildren<Collider>()!.enabled);
        Assert.Equal(0f, a.transform.localPosition.Length(), 3); // the shake ran out and faded to rest
    }

    [Fact]
    public void Trains_come_at_the_drawn_interval_from_their_template_until_the_match_ends()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var parent = new GameObject("Trains").transform;
        // The template only sets a tag and has no moving component, so spawned trains stay where
        // they appear and their positions can be compared with the template's.
        var template = new Prefab("Train", root => root.tag = "TrapTrain") { localPosition = new Vector3(20f, 0.5f, -3f) };
        var trains = new GameObject("Controller").AddComponent<PlatformTrain>();
        trains.traps = new List<Prefab> { template };
        trains.parent = parent;
        // Equal bounds leave the random draw a single possible result, which makes the spawn times
        // predictable.
        trains.timeMin = trains.timeMax = 1.5f;
        run.Step();
        StartMatch(run);
        Assert.Equal(1, parent.childCount); // the first comes at once
        run.StepSeconds(4.6f);
        Assert.Equal(4, parent.childCount);  // 0, 1.5, 3 and 4.5 s
        Assert.Equal(1.5f, trains.wait);
        EventDispatcher.Instance.Dispatch(EventKey.MANAGER_WIN);
        // Long enough for three more trains at 1.5 s apart, had the win not stopped the spawning.
        run.StepSeconds(5f);
        Assert.Equal(4, parent.childCount);
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i).gameObject;
            Assert.True(t.activeSelf);
            Assert.Equal(new Vector3(20f, 0.5f, -3f), t.transform.localPosition);
        }
    }

    [Fact]
    public void An_empty_platform_train_or_path_list_ends_at_once()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        // Neither controller is given a list, and the blade gets no targets. Fifteen seconds also
        // passes the 10 s wait before a first platform would shake, so a late failure on an empty
        // list would show in the logs.
        new GameObject("Platforms").AddComponent<PlatformController>();
        new GameObject("Trains").AddComponent<PlatformTrain>();
        var blade = PathBlade(new Vector3(1f, 0f, 1f));
        run.Step();
        StartMatch(run);
        run.StepSeconds(15f);
        Assert.DoesNotContain(run.Logs, l => l.level == LogLevel.Error);
        Assert.Equal(new Vector3(1f, 0f, 1f), blade.transform.localPosition);
    }
}
