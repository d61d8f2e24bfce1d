/*
 * Poses and steps a small bone figure through a headless run, then checks which state the Animator
 * reports and how the bones moved. Figure builds a fresh hierarchy and gives it the controller
 * from FigureStateMachine; Bone and State read the result back. Each test creates its HeadlessRun
 * before its figures, sets parameters, then steps, because state changes are looked for only after
 * a step. Expected states, variants and thresholds come from that controller, so a change there
 * can break these tests.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The object names double as HumanoidBone names, since Bone parses them, and one test finds
    /// "Body/ArmL" by path. The legs hang from the root and not from Body, so the bobbing of the
    /// body does not carry them.
    /// </summary>
    private static Animator Figure()
    {
        var root = new GameObject("figure");
        var body = Child(root.transform, "Body", new Vector3(0, 0.5f, 0));
        Child(body, "Head", new Vector3(0, 0.5f, 0));
        Child(body, "ArmL", new Vector3(-0.3f, 0.4f, 0));
        Child(body, "ArmR", new Vector3(0.3f, 0.4f, 0));
        Child(root.transform, "LegL", new Vector3(-0.1f, 0.5f, 0));
        Child(root.transform, "LegR", new Vector3(0.1f, 0.5f, 0));
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = FigureStateMachine.Controller;
        return animator;
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        // With false the child takes its local placement under the parent, and the next line sets
        // it in the parent's space: Head ends at height 0.5 + 0.5 = 1.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// Needs a HumanoidRig on the animator's own object, although Figure adds none explicitly.
    /// Enum.Parse throws on a name that is no HumanoidBone.
    /// </summary>
    private static Transform Bone(Animator a, string name) => a.GetComponent<HumanoidRig>()!.GetBone(Enum.Parse<HumanoidBone>(name))!;

    /// <summary>
    /// The text of layer 0's state info is compared with state names such as "Run"; it is empty
    /// when the controller has no states to play.
    /// </summary>
    private static string State(Animator a)
    {
        var info = a.GetCurrentAnimatorStateInfo(0);
        return info.ToString();
    }

    [Fact]
    public void A_new_animator_plays_nothing_and_leaves_its_figure_where_it_stands()
    {
        using var run = new HeadlessRun();
        var a = Figure();
        // Assigning null is expected to read back as AnimatorController.Empty, which the first
        // assertion checks.
        a.runtimeAnimatorController = null!;
        var arm = a.transform.Find("Body/ArmL")!;
        // A rotation other than identity, so an animator that wrote even a neutral pose would be
        // caught.
        arm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var before = arm.localRotation;
        run.Step(30);
        Assert.Same(AnimatorController.Empty, a.runtimeAnimatorController);
        Assert.Equal(before, arm.localRotation);
        Assert.Equal("", a.GetCurrentAnimatorStateInfo(0).ToString());
    }

    [Fact]
    public void Parameters_keep_their_values_and_unknown_names_are_ignored_with_one_log_line()
    {
        using var run = new HeadlessRun();
        var a = Figure();
        a.SetInteger("animation", 1);
        a.SetFloat("Idle", 0.7f);
        a.SetFloat("Win", 0.2f);
        // Read back without a step in between: the setters take effect at once.
        Assert.Equal((1, 0.7f, 0.2f), (a.GetInteger("animation"), a.GetFloat("Idle"), a.GetFloat("Win")));

        // Two calls of different types use each unknown name, yet one log line per name is
        // expected, and reads give 0 or false.
        a.SetInteger("Speed", 3);
        a.SetFloat("Speed", 3f);
        a.SetTrigger("Dance");
        a.SetBool("Dance", true);
        Assert.Equal(0, a.GetInteger("Speed"));
        Assert.False(a.GetBool("Dance"));
        Assert.Equal(1, run.Logs.Count(l => l.message.Contains("\"Speed\"")));
        Assert.Equal(1, run.Logs.Count(l => l.message.Contains("\"Dance\"")));
    }

    [Fact]
    public void Running_swings_the_legs_in_opposition_and_stopping_fades_back_to_idle()
    {
        using var run = new HeadlessRun();
        var a = Figure();
        run.Step(2);
        Assert.Equal("Idle", State(a));
        a.SetInteger("animation", 1);
        // One step is enough for the new state to be reported, while the 0.12 s fade from Idle is
        // still under way.
        run.Step(1);
        Assert.Equal("Run", State(a));
        Assert.True(a.IsInTransition());
        run.Step(20);
        Assert.False(a.IsInTransition());

        float maxAngleL = 0f, maxAngleR = 0f;
        // The extremes start inverted so that the first sample replaces both.
        float minY = float.MaxValue, maxY = float.MinValue;
        var body = Bone(a, "Body");
        for (int i = 0; i < 40; i++)
        {
            run.Step();
            var l = Bone(a, "LegL").localRotation;
            var r = Bone(a, "LegR").localRotation;
            maxAngleL = MathF.Max(maxAngleL, Rotation.Angle(l, Quaternion.Identity));
            maxAngleR = MathF.Max(maxAngleR, Rotation.Angle(r, Quaternion.Identity));
            // Legs swing on opposite sides: their forward tilts have opposite signs.
            var fl = Vector3.Transform(-Vector3.UnitY, l).Z;
            var fr = Vector3.Transform(-Vector3.UnitY, r).Z;
            // Near the vertical the signs say little, so the check waits for a tilt of about 11.5
            // degrees (sine 0.2). Opposite tilts such as 0.3 and -0.3 give a negative product.
            if (MathF.Abs(fl) > 0.2f) Assert.True(fl * fr < 0f);
            minY = MathF.Min(minY, body.localPosition.Y);
            maxY = MathF.Max(maxY, body.localPosition.Y);
        }
        Assert.True(maxAngleL > 30f && maxAngleR > 30f, "both legs swing visibly");
        Assert.True(maxY - minY > 0.03f, "the body bobs");

        a.SetInteger("animation", 0);
        run.Step(30);
        Assert.Equal("Idle", State(a));
        Assert.True(Rotation.Angle(Bone(a, "LegL").localRotation, Quaternion.Identity) < 5f);
    }

    /// <summary>
    /// The last column follows from the running value: 1 satisfies the way back to Run, while 0
    /// fails it and leaves the unconditional way back to Idle.
    /// </summary>
    [Theory]
    [InlineData("Jump", 0, "Idle")]
    [InlineData("Jump", 1, "Run")]
    [InlineData("Hit", 0, "Idle")]
    [InlineData("Hit", 1, "Run")]
    public void A_trigger_plays_its_state_once_then_returns_to_what_the_figure_is_doing(string trigger, int running, string after)
    {
        using var run = new HeadlessRun();
        var a = Figure();
        a.SetInteger("animation", running);
        run.Step(30);
        // Taken before the trigger is set, so the later angle measures what the triggered clip did
        // to the arm.
        var armBefore = Bone(a, "ArmL").localRotation;
        a.SetTrigger(trigger);
        run.Step(1);
        Assert.Equal(trigger, State(a));
        Assert.False(a.GetBool(trigger), "the transition used the trigger up");
        run.Step(8);
        Assert.True(Rotation.Angle(Bone(a, "ArmL").localRotation, armBefore) > 10f, "the arms move for it");
        run.StepSeconds(1.2f);
        Assert.Equal(after, State(a));
    }

    [Fact]
    public void The_win_float_chooses_among_distinct_dances_and_the_figure_keeps_dancing()
    {
        using var run = new HeadlessRun();
        var dances = new HashSet<string>();
        // One value for each band of the Win thresholds 0, 0.25, 0.5 and 0.75, so four different
        // motion names must come out.
        foreach (float win in new[] { 0.1f, 0.3f, 0.6f, 0.9f })
        {
            var a = Figure();
            a.SetInteger("animation", 1);
            run.Step(5);
            a.SetTrigger("WinTrigger");
            a.SetFloat("Win", win);
            run.Step(1);
            // The Win state shuts out Jump and has no transitions of its own, so the figure must
            // still be in Win three seconds later.
            a.SetTrigger("Jump");
            run.StepSeconds(3f);
            Assert.Equal("Win", State(a));
            dances.Add(a.GetCurrentAnimatorStateInfo().motionName);
            EngineObject.Destroy(a.gameObject);
        }
        Assert.Equal(4, dances.Count);
    }

    [Fact]
    public void The_idle_float_picks_the_idle_variant_when_the_figure_comes_to_rest()
    {
        using var run = new HeadlessRun();
        var names = new HashSet<string>();
        // The Idle thresholds are 0, 1/3 and 2/3, so these values pick the first, second and third
        // variant. Going through Run first makes the figure enter Idle afresh with the new value.
        foreach (float idle in new[] { 0.1f, 0.5f, 0.9f })
        {
            var a = Figure();
            a.SetInteger("animation", 1);
            run.Step(5);
            a.SetInteger("animation", 0);
            a.SetFloat("Idle", idle);
            run.Step(5);
            names.Add(a.GetCurrentAnimatorStateInfo().motionName);
        }
        Assert.Equal(3, names.Count);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("frozen time")]
    public void A_disabled_animator_or_frozen_game_time_holds_the_pose(string how)
    {
        using var run = new HeadlessRun();
        var a = Figure();
        a.SetInteger("animation", 1);
        run.Step(20);
        if (how == "disabled") a.enabled = false; else Time.timeScale = 0f;
        var pose = Bone(a, "LegL").localRotation;
        run.Step(10);
        // Time.timeScale is static; it is restored before the assertion so that a failed
        // comparison does not leave time frozen.
        Time.timeScale = 1f;
        Assert.Equal(pose, Bone(a, "LegL").localRotation);
    }

    [Fact]
    public void Speed_scales_playback()
    {
        using var run = new HeadlessRun();
        var slow = Figure();
        var fast = Figure();
        fast.speed = 2f;
        run.Step(30);
        // Both figures stay in Idle on the same variant, so their normalized times are comparable;
        // they must agree to three decimals.
        Assert.Equal(2f * slow.GetCurrentAnimatorStateInfo().normalizedTime, fast.GetCurrentAnimatorStateInfo().normalizedTime, 3);
    }
}
