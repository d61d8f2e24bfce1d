using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Creates generic tweens and finds or kills running ones.</summary>
public static class Tweens
{
    /// <summary>Ease of a new tween when none is set.</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>Tweens any float property through a getter and a setter.</summary>
    public static Tween To(TweenGetter<float> getter, TweenSetter<float> setter, float endValue, float duration)
        => TweenSystem.Add(new ValueTween<float>(getter, setter, endValue), duration);

    /// <summary>Tweens any 2-D vector property.</summary>
    public static Tween To(TweenGetter<Vector2> getter, TweenSetter<Vector2> setter, Vector2 endValue, float duration)
        => TweenSystem.Add(new ValueTween<Vector2>(getter, setter, endValue), duration);

    /// <summary>Tweens any 3-D vector property.</summary>
    public static Tween To(TweenGetter<Vector3> getter, TweenSetter<Vector3> setter, Vector3 endValue, float duration)
        => TweenSystem.Add(new ValueTween<Vector3>(getter, setter, endValue), duration);

    /// <summary>Tweens any colour property, all four channels.</summary>
    public static Tween To(TweenGetter<Color> getter, TweenSetter<Color> setter, Color endValue, float duration)
        => TweenSystem.Add(new ValueTween<Color>(getter, setter, endValue), duration);

    /// <summary>An empty timeline to Append, Join and Insert tweens and callbacks into.</summary>
    public static Sequence Sequence() => TweenSystem.Add(new Sequence(), 0f);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a tween with nothing to animate).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        float unused = 0f;
        return To(() => unused, v => unused = v, 1f, delay).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(callback);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.KillTarget(target, complete);

    /// <summary>Kills every running tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenSystem.KillAll(complete);

    /// <summary>True when an active tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => TweenSystem.IsTweening(target);

    public static int TotalPlayingTweens() => TweenSystem.ActiveCount;
}
