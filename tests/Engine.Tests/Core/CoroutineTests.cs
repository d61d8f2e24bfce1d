/*
 * Checks when coroutines pause, resume and end. Each test opens a HeadlessRun, hangs iterators on
 * an empty Host component and moves time on only through Step, so the frame in which something
 * happens is exact. The iterators write to captured locals, which the assertions read between
 * steps. The run has to exist before the first GameObject is made.
 */
using System.Collections;
using Engine.Core;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Component { }

    [Theory]
    [InlineData(1f, true, true)]   // normal time: both waits end
    [InlineData(0f, false, true)]  // frozen game time: only the real-time wait ends
    public void Game_time_waits_freeze_with_the_time_scale_and_real_time_waits_do_not(float scale, bool gameDone, bool realDone)
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var host = new GameObject("h").AddComponent<Host>();
        bool game = false, real = false;
        IEnumerator Game() { yield return new WaitForSeconds(0.5f); game = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
        Time.timeScale = scale;
        host.StartCoroutine(Game());
        host.StartCoroutine(Real());
        // Seven frames of 0.1 s make 0.7 s, which clears the 0.5 s wait with room for rounding. At
        // scale 0 game time gains nothing, so only the real-time wait can end.
        run.Step(7);
        // The scale is static, so it returns to 1 before an assertion that may throw.
        Time.timeScale = 1f;
        Assert.Equal((gameDone, realDone), (game, real));
    }

    [Fact]
    public void Yield_null_resumes_next_frame_and_nested_sequences_and_conditions_work()
    {
        using var run = new HeadlessRun();
        var host = new GameObject("h").AddComponent<Host>();
        var trace = new List<string>();
        bool flag = false;
        IEnumerator Inner() { trace.Add("inner@" + Time.frameCount); yield return null; trace.Add("inner-end@" + Time.frameCount); }
        IEnumerator Outer()
        {
            trace.Add("start@" + Time.frameCount);
            yield return null;
            yield return Inner();
            yield return new WaitUntil(() => flag);
            trace.Add("flag@" + Time.frameCount);
            yield return new WaitForFixedUpdate();
            trace.Add("fixed:" + Time.inFixedTimeStep);
        }
        host.StartCoroutine(Outer());
        // StartCoroutine runs the body up to its first yield before returning, so the trace has an
        // entry without any step.
        Assert.Equal(new[] { "start@0" }, trace);
        run.Step(3);
        flag = true;
        run.Step(3);
        // Inner starts in the same frame that resumes Outer, hence inner@0. The condition turns
        // true after frames 0 to 2, so it is first seen in frame 3.
        Assert.Equal(new[] { "start@0", "inner@0", "inner-end@1", "flag@3", "fixed:True" }, trace);
    }

    [Fact]
    public void A_sequence_started_between_frames_resumes_in_the_next_frame()
    {
        using var run = new HeadlessRun();
        var host = new GameObject("h").AddComponent<Host>();
        run.Step();
        int resumedAt = -1;
        IEnumerator Wait() { yield return null; resumedAt = Time.frameCount; }
        // Between steps frameCount already holds the number of the frame about to run.
        int next = Time.frameCount;
        host.StartCoroutine(Wait());
        run.Step();
        Assert.Equal(next, resumedAt);
    }

    [Fact]
    public void Stopped_sequences_end_and_destroy_after_a_delay_uses_game_time()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var host = new GameObject("h").AddComponent<Host>();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var co = host.StartCoroutine(Tick());
        run.Step(2);
        host.StopCoroutine(co);
        int at = ticks;
        run.Step(2);
        Assert.Equal(at, ticks);

        EngineObject.Destroy(host.gameObject, 0.5f);
        // Four frames reach 0.4 s, short of the 0.5 s delay; two more reach 0.6 s.
        run.Step(4);
        Assert.True(host.gameObject.Exists());
        run.Step(2);
        Assert.False(host.gameObject.Exists());
    }
}
