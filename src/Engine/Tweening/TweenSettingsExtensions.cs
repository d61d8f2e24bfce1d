namespace Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the same tween.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>The easing curve (OutQuad unless set).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease == Ease.Unset ? Tweens.defaultEaseType : ease;
        return t;
    }

    /// <summary>The easing curve with the overshoot of the back curves.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.SetEase(ease);
        t.overshoot = overshoot;
        return t;
    }

    /// <summary>Runs once when the last cycle ends; never after Kill or the target's destruction.</summary>
    public static T OnComplete<T>(this T t, Action? action) where T : Tween
    {
        t.onComplete = action;
        return t;
    }

    /// <summary>Runs when the tween starts playing, after its delay.</summary>
    public static T OnStart<T>(this T t, Action? action) where T : Tween
    {
        t.onStart = action;
        return t;
    }

    /// <summary>Runs every frame the tween writes its value.</summary>
    public static T OnUpdate<T>(this T t, Action? action) where T : Tween
    {
        t.onUpdate = action;
        return t;
    }

    /// <summary>Runs when the tween is killed or completes (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T t, Action? action) where T : Tween
    {
        t.onKill = action;
        return t;
    }

    /// <summary>Seconds to wait before the tween starts (and reads its start value).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t.started) return t;
        t.delay = MathF.Max(0f, delay);
        t.delayLeft = t.delay;
        return t;
    }

    /// <summary>Number of cycles (-1 = forever) and how each new cycle starts.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>With true the tween runs on real time, so it plays while the time scale is 0 (popups over a paused game).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.independent = isIndependentUpdate;
        return t;
    }

    /// <summary>The tween advances on the physics steps, by the step's time, instead of once a frame: for one that moves
    /// what the game touches (a platform shaking under the contestants), so it moves alike at any frame rate. A shake on
    /// the steps draws from the play's random sequence; one on the frames only shows, and draws from the cosmetic one.</summary>
    public static T SetOnSteps<T>(this T t) where T : Tween
    {
        t.onSteps = true;
        return t;
    }

    /// <summary>The object that Kill(target) and DOKill find this tween by; an engine object also bounds its life.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.SetTargetInternal(target);
        return t;
    }

    /// <summary>With false the tween stays alive (complete) after its end until killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    /// <summary>Plays from the given end value back to the current one: the target jumps to that value now.</summary>
    public static T From<T>(this T t) where T : Tween
    {
        t.MakeFrom();
        return t;
    }
}
