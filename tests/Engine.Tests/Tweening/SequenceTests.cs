/*
 * Plays tween sequences in fixed 0.05 s frames, so a step count translates directly into a place
 * on the timeline. The first test checks order and timing through a shared log that the callbacks
 * write to. The second checks how killing a sequence, or destroying one target, affects the
 * members.
 */
using System.Numerics;
using Engine.Core;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_one_after_another_joined_ones_together_and_callbacks_fire_on_time()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var pip = new GameObject("pip");
        var label = new GameObject("label");
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(pip.transform.DOScale(1.2f, 0.25f).SetEase(Ease.Linear))
            .Join(label.transform.DOLocalMoveY(10f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("peak@" + pip.transform.localScale.X.ToString("0.00")))
            .Append(pip.transform.DOScale(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("back")))
            .OnComplete(() => log.Add("done"));
        // The joined move runs alongside the first scale and adds no time: 0.25 + 0.25 = 0.5.
        Assert.Equal(0.5f, seq.Duration(), 4);
        run.Step(3);
        // Three steps are 0.15 s, or 60% of the first part: 1 + 0.2 × 0.6 = 1.12, and the label is
        // at 10 × 0.6 = 6.
        Assert.Equal(1.12f, pip.transform.localScale.X, 3);
        Assert.Equal(6f, label.transform.localPosition.Y, 3);
        run.Step(2);
        // At 0.25 s the callback must see the finished scale of 1.20, before the second scale
        // starts to shrink it.
        Assert.Equal(new[] { "peak@1.20" }, log);
        run.Step(10);
        Assert.Equal(new[] { "peak@1.20", "back", "done" }, log);
        Assert.Equal(Vector3.One, pip.transform.localScale);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_stops_its_members_and_a_destroyed_member_target_does_not_stop_the_rest()
    {
        using var run = new HeadlessRun(frameDelta: 0.05f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        var moveA = a.transform.DOLocalMoveX(5f, 0.5f);
        bool done = false;
        var seq = Tweens.Sequence().Insert(0f, moveA).Insert(0f, b.transform.DOLocalMoveX(5f, 0.5f)).OnComplete(() => done = true);
        run.Step(2);
        // The target goes away 0.1 s into a 0.5 s move; the other member must still arrive and the
        // sequence still complete.
        EngineObject.Destroy(a);
        run.Step(20);
        Assert.True(done);
        Assert.Equal(5f, b.transform.localPosition.X);

        var c = new GameObject("c");
        var moveC = c.transform.DOLocalMoveX(5f, 1f);
        var seq2 = Tweens.Sequence().Append(moveC);
        run.Step(4);
        seq2.Kill();
        float at = c.transform.localPosition.X;
        // Thirty steps are 1.5 s, longer than the whole 1 s move, so a member that outlived its
        // sequence would show up as movement.
        run.Step(30);
        Assert.Equal(at, c.transform.localPosition.X);
        Assert.False(moveC.IsActive());
        Assert.False(seq.IsActive());
    }
}
