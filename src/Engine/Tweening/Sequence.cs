using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline and played as one tween (Tweens.Sequence()).
/// Build it in the frame it is created; it starts playing at the next tween step.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float at, Tween tween)> members = new();
    private readonly List<(float at, Action callback)> callbacks = new();
    private float lastAppendAt;
    private float lastPosition = -1f;
    private int lastLoop;

    internal Sequence() => ease = Ease.Linear;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        float at = duration;
        if (Place(at, tween)) lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastAppendAt, tween);
        return this;
    }

    /// <summary>Adds a tween at a time (seconds) on the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Place(MathF.Max(0f, atPosition), tween);
        return this;
    }

    /// <summary>Adds a pause after everything placed so far.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanEdit()) duration += MathF.Max(0f, interval);
        return this;
    }

    /// <summary>Adds a callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at a time (seconds) on the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (CanEdit() && callback != null) callbacks.Add((MathF.Max(0f, atPosition), callback));
        return this;
    }

    private bool Place(float at, Tween tween)
    {
        if (!CanEdit() || tween == null || tween.killed || tween.owned || tween == this) return false;
        tween.owned = true;
        if (tween.loops < 0) tween.loops = 1;
        members.Add((at, tween));
        duration = MathF.Max(duration, at + tween.FullDuration);
        return true;
    }

    private bool CanEdit()
    {
        if (!started && !killed) return true;
        Log.Warning("A sequence cannot change once it has started; the change is ignored");
        return false;
    }

    internal override void CaptureStart() { }

    internal override void SwapEnds() { }

    internal override void Apply(float e)
    {
        float position = e * duration;
        if (completedLoops != lastLoop)
        {
            lastLoop = completedLoops;
            if (loopType == LoopType.Restart) lastPosition = -1f;
        }
        for (int i = 0; i < members.Count; i++)
        {
            var (at, tween) = members[i];
            if (position >= at || tween.started) tween.Goto(position - at);
        }
        if (position > lastPosition)
        {
            for (int i = 0; i < callbacks.Count; i++)
            {
                var (at, callback) = callbacks[i];
                if (at > lastPosition && at <= position) InvokeSafe(callback);
            }
        }
        lastPosition = position;
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < members.Count; i++)
        {
            var t = members[i].tween;
            t.owned = false;
            t.Kill();
        }
    }
}
