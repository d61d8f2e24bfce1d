/*
 * Drives single tweens through a HeadlessRun with a fixed frame time and checks values, callbacks
 * and lifetime after a counted number of steps. Tests start a tween, step part of the way to look
 * at it in flight, then usually step well past the end to check that it landed exactly and called
 * back the right number of times. Linear easing is set where an intermediate value is compared
 * exactly; elsewhere a range is enough.
 */
using System.Numerics;
using Engine.Core;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Gives DOFade something to animate that is a component of its own, so it can be destroyed
    /// while its object lives on.
    /// </summary>
    private sealed class Fader : Component, IFadeable
    {
        public float alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_scale_tween_reaches_its_end_and_calls_back_exactly_once()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var go = new GameObject("banner");
        go.transform.localScale = new Vector3(1.1f);
        int completed = 0;
        go.transform.DOScale(1f, 0.3f).OnComplete(() => completed++);
        run.Step(3);
        var mid = go.transform.localScale.X;
        // Halfway through, at 0.15 of 0.3 s, the bounds exclude both ends, which shows the tween
        // has started and not finished without fixing the default curve.
        Assert.InRange(mid, 1.0001f, 1.0999f);
        run.Step(10);
        Assert.Equal(new Vector3(1f), go.transform.localScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_one_axis_move_leaves_the_other_axes_to_whoever_else_moves_them()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var go = new GameObject("platform");
        go.transform.localPosition = new Vector3(3f, 0f, 4f);
        go.transform.DOLocalMoveY(-5f, 1f).SetEase(Ease.Linear);
        run.Step(10);
        // Another writer moves X in mid-tween. The tween must write Y alone, or it would put X
        // back to 3.
        go.transform.localPosition = go.transform.localPosition with { X = 7f };
        run.Step(2);
        Assert.Equal(7f, go.transform.localPosition.X);
        Assert.Equal(4f, go.transform.localPosition.Z);
        // Twelve steps are 0.6 s of a 1 s move: -5 × 0.6 = -3.
        Assert.Equal(-3f, go.transform.localPosition.Y, 3);
    }

    [Fact]
    public void In_back_slides_first_against_the_direction_then_away()
    {
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var hint = new GameObject("hint");
        bool hidden = false;
        hint.transform.DOLocalMoveY(-2000f, 0.3f).SetEase(Ease.InBack).OnComplete(() => { hint.SetActive(false); hidden = true; });
        run.Step(3);
        // At 0.06 of 0.3 s progress is 0.2, where InBack is below zero. A negative share of -2000
        // is a positive Y, so the hint first moves up.
        Assert.True(hint.transform.localPosition.Y > 0f);
        run.Step(15);
        Assert.True(hidden);
        Assert.False(hint.activeSelf);
        Assert.Equal(-2000f, hint.transform.localPosition.Y);
    }

    [Fact]
    public void Kill_stops_the_tween_where_it_is_without_its_callback_and_kill_complete_finishes_it()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        int callbacks = 0;
        var ta = a.transform.DOLocalMoveX(10f, 1f).OnComplete(() => callbacks++);
        // Adding 10 here and 1 above tells the callbacks apart: a total of 10 means b called back
        // once and a did not.
        var tb = b.transform.DOLocalMoveX(10f, 1f).OnComplete(() => callbacks += 10);
        run.Step(4);
        float stoppedAt = a.transform.localPosition.X;
        ta.Kill();
        tb.Kill(complete: true);
        run.Step(30);
        Assert.Equal(stoppedAt, a.transform.localPosition.X);
        Assert.Equal(10f, b.transform.localPosition.X);
        Assert.Equal(10, callbacks);
        Assert.False(ta.IsActive());
        Assert.False(tb.IsActive());
    }

    [Fact]
    public void DOKill_kills_only_the_tweens_of_that_transform()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.DOScale(2f, 1f);
        a.transform.DOLocalMoveY(2f, 1f);
        var tb = b.transform.DOScale(2f, 1f);
        // DOKill returns how many tweens it ended, here the scale and the move on a.
        Assert.Equal(2, a.transform.DOKill());
        Assert.False(Tweens.IsTweening(a.transform));
        Assert.True(tb.IsActive());
    }

    [Theory]
    [InlineData(true)]   // the object is destroyed
    [InlineData(false)]  // only the animated component is destroyed
    public void A_tween_dies_silently_with_its_target(bool destroyObject)
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var go = new GameObject("popup");
        var fader = go.AddComponent<Fader>();
        int callbacks = 0;
        var move = go.transform.DOScale(0.5f, 0.2f).OnComplete(() => callbacks++);
        var fade = fader.DOFade(0f, 0.2f).OnComplete(() => callbacks++);
        run.Step(1);
        // Destroying the object ends both tweens without a callback. Destroying just the fader
        // ends the fade, while the scale on the transform completes and makes the one expected
        // callback.
        EngineObject.Destroy(destroyObject ? go : fader);
        run.Step(10);
        Assert.Equal(destroyObject ? 0 : 1, callbacks);
        Assert.False(fade.IsActive());
        Assert.Equal(!destroyObject, move.IsComplete());
    }

    [Fact]
    public void Independent_tweens_play_while_game_time_is_frozen_and_normal_ones_wait()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var popup = new GameObject("popup");
        var world = new GameObject("world");
        popup.transform.localScale = Vector3.Zero;
        // SetUpdate(true) makes this tween ignore timeScale, so it finishes during the freeze
        // while the fade below stays at 1.
        popup.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        var worldFade = world.AddComponent<Fader>();
        worldFade.DOFade(0f, 0.2f);
        Time.timeScale = 0f;
        run.Step(10);
        Assert.Equal(new Vector3(1f), popup.transform.localScale);
        Assert.Equal(1f, worldFade.alpha);
        Time.timeScale = 1f;
        run.Step(10);
        Assert.Equal(0f, worldFade.alpha);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_begins()
    {
        using var run = new HeadlessRun(frameDelta: 0.1f);
        var go = new GameObject("pip");
        go.transform.DOScale(2f, 0.2f).SetDelay(0.5f).SetEase(Ease.Linear);
        run.Step(3);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // Changed after 0.3 s, still inside the 0.5 s delay. The tween must begin from 1.5, not
        // from the scale at the time it was created.
        go.transform.localScale = new Vector3(1.5f);
        run.Step(3);
        // At 0.6 s the tween is about halfway from 1.5 to 2, near 1.75.
        Assert.InRange(go.transform.localScale.X, 1.5f, 2f);
        run.Step(2);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Loops_repeat_and_yoyo_returns(LoopType type, float end)
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var go = new GameObject("l");
        int done = 0;
        go.transform.DOLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => done++);
        run.Step(15);
        // At 0.75 s the second 0.5 s loop is half done. Going up again or coming back, both loop
        // types pass 5 here, and no callback has come after the first loop.
        Assert.Equal(5f, go.transform.localPosition.X, 3);
        Assert.Equal(0, done);
        run.Step(10);
        Assert.Equal(end, go.transform.localPosition.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Generic_tweens_animate_any_float_vector_or_colour()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        float f = 0f;
        Vector3 v = Vector3.Zero;
        Color c = Color.white;
        // The tween reaches the local through the getter and setter, so the captured variable
        // itself changes.
        Tweens.To(() => f, x => f = x, 4f, 0.5f);
        Tweens.To(() => v, x => v = x, new Vector3(1, 2, 3), 0.5f);
        Tweens.To(() => c, x => c = x, Color.clear, 0.5f);
        run.Step(20);
        Assert.Equal((4f, new Vector3(1, 2, 3), Color.clear), (f, v, c));
    }

    [Theory]
    [InlineData(2f, 0.08f, 15)]
    [InlineData(0.5f, 1f, 10)]
    public void A_shake_moves_around_its_start_within_its_strength_and_ends_exactly_there(float duration, float strength, int vibrato)
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var go = new GameObject("platform");
        var start = new Vector3(2f, 0.5f, -3f);
        go.transform.localPosition = start;
        go.transform.DOShakePosition(duration, strength, vibrato, 90f, false, true);
        float farthest = 0f;
        // Runs five frames past the end, for example 2 × 60 + 5 = 125, so the last check sees the
        // shake settled.
        int frames = (int)(duration * 60f) + 5;
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(go.transform.localPosition, start));
            // The tiny margin allows for rounding in the distance.
            Assert.True(Vector3.Distance(go.transform.localPosition, start) <= strength * 1.0001f);
        }
        // Guards against a shake that stays within its limit by hardly moving.
        Assert.True(farthest > strength * 0.3f, "it visibly shakes");
        Assert.Equal(start, go.transform.localPosition);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_plays_back()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var go = new GameObject("f");
        go.transform.DOScale(0f, 0.2f).From();
        // From applies the given value at once, before any step, and the tween then runs back to
        // the scale the object had.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        run.Step(10);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_callback_can_start_the_next_tween_on_the_same_target()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var pip = new GameObject("pip");
        bool back = false;
        pip.transform.DOScale(1.2f, 0.25f).OnComplete(() =>
        {
            // Runs while the first tween is completing. Killing the transform's tweens here must
            // neither upset that completion nor stop the tween started on the next line.
            pip.transform.DOKill();
            pip.transform.DOScale(1f, 0.25f).OnComplete(() => back = true);
        });
        run.Step(5);
        // Five steps are exactly 0.25 s. The follow-up tween exists by now but has not yet moved
        // the scale.
        Assert.Equal(1.2f, pip.transform.localScale.X, 4);
        run.Step(9);
        Assert.True(back);
        Assert.Equal(Vector3.One, pip.transform.localScale);
    }
}
