using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on transforms and fadeable targets.</summary>
public static class ShortcutExtensions
{
    /// <summary>Tweens the local scale to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform target, Vector3 endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalScale, endValue), duration);

    /// <summary>Tweens the local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween DOScale(this Transform target, float endValue, float duration)
        => target.DOScale(new Vector3(endValue), duration);

    public static Tween DOScaleX(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalScale, new Vector3(endValue, 0, 0), 1), duration);

    public static Tween DOScaleY(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalScale, new Vector3(0, endValue, 0), 2), duration);

    public static Tween DOScaleZ(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalScale, new Vector3(0, 0, endValue), 4), duration);

    /// <summary>Tweens the local position.</summary>
    public static Tween DOLocalMove(this Transform target, Vector3 endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalPosition, endValue), duration);

    /// <summary>Tweens the local x only; the other axes stay free.</summary>
    public static Tween DOLocalMoveX(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalPosition, new Vector3(endValue, 0, 0), 1), duration);

    /// <summary>Tweens the local y only; the other axes stay free.</summary>
    public static Tween DOLocalMoveY(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalPosition, new Vector3(0, endValue, 0), 2), duration);

    /// <summary>Tweens the local z only; the other axes stay free.</summary>
    public static Tween DOLocalMoveZ(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalPosition, new Vector3(0, 0, endValue), 4), duration);

    /// <summary>Tweens the world position.</summary>
    public static Tween DOMove(this Transform target, Vector3 endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Position, endValue), duration);

    public static Tween DOMoveX(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Position, new Vector3(endValue, 0, 0), 1), duration);

    public static Tween DOMoveY(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Position, new Vector3(0, endValue, 0), 2), duration);

    public static Tween DOMoveZ(this Transform target, float endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Position, new Vector3(0, 0, endValue), 4), duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween DORotate(this Transform target, Vector3 endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Rotation, Rotation.Euler(endValue)), duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween DOLocalRotate(this Transform target, Vector3 endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.LocalRotation, Rotation.Euler(endValue)), duration);

    /// <summary>Turns the world rotation to <paramref name="endValue"/>.</summary>
    public static Tween DORotateQuaternion(this Transform target, Quaternion endValue, float duration)
        => Add(new TransformTween(target, TransformTween.Property.Rotation, endValue), duration);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units, then returns it to where it started.</summary>
    public static Tween DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => target.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a strength per axis, then returns it to where it started.</summary>
    public static Tween DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Add(new ShakeTween(target, strength, vibrato, randomness, snapping, fadeOut), duration);

    /// <summary>Tweens the opacity of an image, text or group to <paramref name="endValue"/>.</summary>
    public static Tween DOFade(this IFadeable target, float endValue, float duration)
    {
        var t = new FadeTween(target, endValue);
        t.SetTargetInternal(target);
        return Add(t, duration);
    }

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int DOKill(this Transform target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>Kills the tweens of this fadeable target; returns how many.</summary>
    public static int DOKill(this IFadeable target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tween Add(Tween t, float duration) => TweenSystem.Add(t, duration);
}
