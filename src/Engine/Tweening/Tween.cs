using Engine.Core;

namespace Engine.Tweening;

/// <summary>A running animation of one value toward an end value over a duration.
/// Configure it with the chained settings (SetEase, OnComplete, SetDelay, SetLoops, SetUpdate...).</summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal float delayLeft;
    internal float elapsed;
    internal int loops = 1;
    internal int completedLoops;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Tweens.defaultEaseType;
    internal float overshoot = Easing.DefaultOvershoot;
    internal bool independent;
    internal bool onSteps;
    internal bool started;
    internal bool killed;
    internal bool paused;
    internal bool autoKill = true;
    internal bool complete;
    internal bool fromApplied;
    internal bool owned;
    internal EngineObject? owner;
    internal Action? onComplete, onStart, onUpdate, onKill;

    /// <summary>The object this tween animates (a transform, an image...), or what SetTarget gave; used by Kill(target).</summary>
    public object? target { get; private set; }

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration() => duration;

    /// <summary>Seconds played in the current cycle.</summary>
    public float Elapsed() => elapsed;

    /// <summary>True until the tween is killed (it completed, was killed, or its target was destroyed).</summary>
    public bool IsActive() => !killed && OwnerAlive();

    /// <summary>True while the tween is active, not paused and not finished.</summary>
    public bool IsPlaying() => IsActive() && !paused && !complete;

    /// <summary>True once the last cycle has played to its end.</summary>
    public bool IsComplete() => complete;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return;
        killed = true;
        OnKilled();
        InvokeSafe(onKill);
    }

    /// <summary>Lets a sequence take its members down with it.</summary>
    internal virtual void OnKilled() { }

    /// <summary>Jumps to the end value and runs OnComplete (once); the tween is killed unless SetAutoKill(false).</summary>
    public void Complete()
    {
        if (killed || complete) return;
        if (!OwnerAlive()) { killed = true; return; }
        if (!started) Start();
        if (killed) return;
        delayLeft = 0f;
        if (loops > 0) completedLoops = loops - 1;
        elapsed = duration;
        Finish();
    }

    /// <summary>Pauses the tween; Play resumes it.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    internal void SetTargetInternal(object? value)
    {
        target = value;
        owner = value switch
        {
            EngineObject eo => eo,
            Transform t => t.gameObject,
            _ => null,
        };
    }

    internal bool OwnerAlive() => owner is null || owner.Exists();

    /// <summary>Reads the start value from the target (at the first step, after any delay).</summary>
    internal abstract void CaptureStart();

    /// <summary>Exchanges start and end values (a From tween).</summary>
    internal abstract void SwapEnds();

    /// <summary>Writes the value at eased progress <paramref name="e"/> (may leave [0, 1] for overshooting curves).</summary>
    internal abstract void Apply(float e);

    /// <summary>Turns the tween into one that jumps to its end value now and plays back to the current value.</summary>
    internal void MakeFrom()
    {
        if (started || fromApplied) return;
        CaptureStart();
        SwapEnds();
        fromApplied = true;
        Apply(0f);
    }

    private void Start()
    {
        started = true;
        if (!fromApplied) CaptureStart();
        InvokeSafe(onStart);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; called once a frame by the tween system.</summary>
    internal void Step(float dt)
    {
        if (killed) return;
        if (!OwnerAlive()) { killed = true; return; }
        if (paused || complete) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
        {
            Start();
            if (killed || !OwnerAlive()) { killed = true; return; }
        }

        elapsed += dt;
        if (duration <= 0f)
        {
            if (loops > 0) completedLoops = loops - 1;
            elapsed = duration;
            Finish();
            return;
        }
        while (elapsed >= duration && (loops < 0 || completedLoops < loops - 1))
        {
            elapsed -= duration;
            completedLoops++;
        }
        if (loops >= 0 && completedLoops >= loops - 1 && elapsed >= duration)
        {
            elapsed = duration;
            Finish();
            return;
        }
        ApplyAt(elapsed / duration);
        InvokeSafe(onUpdate);
    }

    /// <summary>Seconds from the start to the end of the last cycle, delay included (one cycle when looping forever).</summary>
    internal float FullDuration => delay + duration * Math.Max(1, loops);

    /// <summary>Puts the tween <paramref name="time"/> seconds after its own start (a sequence drives its members this way).
    /// OnComplete runs each time the end is reached going forward.</summary>
    internal void Goto(float time)
    {
        if (killed) return;
        if (!OwnerAlive()) { killed = true; return; }
        if (time < delay)
        {
            if (!started) return;
            completedLoops = 0;
            elapsed = 0f;
            complete = false;
            ApplyAt(0f);
            return;
        }
        if (!started)
        {
            Start();
            if (killed || !OwnerAlive()) { killed = true; return; }
        }
        float p = time - delay;
        int cycles = Math.Max(1, loops);
        int loop = duration > 0f ? (int)(p / duration) : cycles;
        if (loop >= cycles)
        {
            completedLoops = cycles - 1;
            elapsed = duration;
            ApplyAt(1f);
            InvokeSafe(onUpdate);
            if (!complete)
            {
                complete = true;
                InvokeSafe(onComplete);
            }
            return;
        }
        complete = false;
        completedLoops = loop;
        elapsed = p - loop * duration;
        ApplyAt(elapsed / duration);
        InvokeSafe(onUpdate);
    }

    private void ApplyAt(float t)
    {
        if (loopType == LoopType.Yoyo && (completedLoops & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(ease, t, overshoot));
    }

    private void Finish()
    {
        ApplyAt(1f);
        complete = true;
        InvokeSafe(onUpdate);
        if (killed) return;
        InvokeSafe(onComplete);
        if (autoKill && !killed)
        {
            killed = true;
            OnKilled();
            InvokeSafe(onKill);
        }
    }

    internal static void InvokeSafe(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex) when (!EngineLoop.RethrowCallbackErrors)
        {
            Log.Error($"A tween callback failed: {ex}");
        }
    }
}
