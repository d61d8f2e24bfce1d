using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace ArenaKnockout.Match;

/// <summary>Wraps the contestant's animator so the match can write its parameters before a skin is attached,
/// and turns the visible body toward the running direction.</summary>
public class CharacterAnimation : Component
{
    /// <summary>Parameter names the match writes.</summary>
    public const string AnimationParam = "animation", IdleParam = "Idle", JumpParam = "Jump", HitParam = "Hit",
        WinTriggerParam = "WinTrigger", WinParam = "Win";

    /// <summary>The object that <see cref="RotationBody"/> turns.</summary>
    public Transform? body;

    /// <summary>Interpolation factor of <see cref="RotationBody"/>; 1 or more turns at once.</summary>
    public float rotationSpeed = 50f;

    /// <summary>The animator of the skin model, once attached.</summary>
    public Animator? animator;

    /// <summary>Attaches the skin model's animator.</summary>
    public void SetAnimator(Animator? value) => animator = value;

    public void SetBool(string param, bool value)
    {
        if (animator.Exists()) animator!.SetBool(param, value);
    }

    public void SetInt(string param, int value)
    {
        if (animator.Exists()) animator!.SetInteger(param, value);
    }

    public void SetFloat(string param, float value)
    {
        if (animator.Exists()) animator!.SetFloat(param, value);
    }

    public void SetTrigger(string param)
    {
        if (animator.Exists()) animator!.SetTrigger(param);
    }

    /// <summary>The animator's integer parameter, or −1 while no animator is attached.</summary>
    public int GetInt(string param) => animator.Exists() ? animator!.GetInteger(param) : -1;

    public void SetRotationSpeed(float value) => rotationSpeed = value;

    /// <summary>Turns the body toward a horizontal direction, fully at once with the default factor.</summary>
    public void RotationBody(Vector3 direction)
    {
        if (body == null || direction.LengthSquared() < 1e-12f) return;
        var target = Rotation.LookRotation(direction, Vector3.UnitY);
        body.rotation = Quaternion.Lerp(body.rotation, target, Mathf.Clamp01(rotationSpeed));
    }
}
