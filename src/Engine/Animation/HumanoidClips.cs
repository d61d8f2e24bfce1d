using System.Numerics;
using static Engine.Animation.HumanoidBone;

namespace Engine.Animation;

/// <summary>The procedural clips of a contestant figure: idles, run, jump, flinch and win dances.
/// Angles are degrees from the rest pose (arms and legs hanging straight down, facing +Z).</summary>
public static class HumanoidClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing, breathing slowly.</summary>
    public static readonly AnimationClip IdleBreathe = new("Idle Breathe", 2.4f, true, (p, pose) =>
    {
        float s = MathF.Sin(p * Tau);
        pose.bodyOffset.Y = 0.012f * s;
        pose.Lean(Spine, 2f * s);
        pose.Lean(Head, -2f * s);
        pose.Raise(ArmL, 5f + 2f * s);
        pose.Raise(ArmR, 5f + 2f * s);
        pose.Swing(ArmL, 3f * s);
        pose.Swing(ArmR, 3f * s);
    });

    /// <summary>Standing, looking left and right.</summary>
    public static readonly AnimationClip IdleLookAround = new("Idle Look Around", 4f, true, (p, pose) =>
    {
        float s = MathF.Sin(p * Tau);
        float look = Math.Clamp(1.6f * s, -1f, 1f);
        pose.Turn(Head, 50f * look);
        pose.Lean(Head, 6f * MathF.Abs(look) - 3f);
        pose.Turn(Spine, 12f * look);
        pose.bodyOffset.Y = 0.01f * MathF.Sin(p * Tau * 2f);
        pose.Raise(ArmL, 6f);
        pose.Raise(ArmR, 6f);
        pose.Swing(ArmL, -4f * look);
        pose.Swing(ArmR, 4f * look);
    });

    /// <summary>Standing, stretching both arms overhead.</summary>
    public static readonly AnimationClip IdleStretch = new("Idle Stretch", 3f, true, (p, pose) =>
    {
        float r = MathF.Sin(p * MathF.PI);
        r *= r;
        pose.Raise(ArmL, 8f + 150f * r);
        pose.Raise(ArmR, 8f + 150f * r);
        pose.Lean(Spine, -8f * r);
        pose.Lean(Head, -16f * r);
        pose.bodyOffset.Y = 0.035f * r;
        pose.Raise(LegL, 3f * r);
        pose.Raise(LegR, 3f * r);
    });

    /// <summary>Running: legs and arms swing in opposition, the body bobs twice a cycle and leans in.</summary>
    public static readonly AnimationClip Run = new("Run", 0.5f, true, (p, pose) =>
    {
        float s = MathF.Sin(p * Tau);
        float c = MathF.Cos(p * Tau);
        pose.Swing(LegL, 42f * s);
        pose.Swing(LegR, -42f * s);
        pose.Swing(ArmL, -48f * s);
        pose.Swing(ArmR, 48f * s);
        pose.Raise(ArmL, 10f);
        pose.Raise(ArmR, 10f);
        pose.Lean(Spine, 12f);
        pose.Lean(Head, -8f);
        pose.Turn(Spine, 8f * s);
        pose.Turn(Head, -6f * s);
        pose.bodyOffset.Y = 0.05f * MathF.Abs(c) - 0.02f;
        pose.Turn(Tail, 25f * s);
    });

    /// <summary>A jump: crouch, launch with arms up, then a tuck held while airborne.</summary>
    public static readonly AnimationClip Jump = new("Jump", 0.8f, false, (p, pose) =>
    {
        float crouch = Bump(p, 0f, 0.08f, 0.18f);
        float launch = Bump(p, 0.1f, 0.22f, 0.42f);
        float tuck = Ramp(p, 0.3f, 0.55f);
        pose.bodyOffset.Y = -0.08f * crouch + 0.05f * tuck;
        pose.Lean(Spine, 18f * crouch - 6f * launch + 14f * tuck);
        pose.Swing(ArmL, -35f * crouch + 150f * launch + 55f * tuck);
        pose.Swing(ArmR, -35f * crouch + 150f * launch + 55f * tuck);
        pose.Raise(ArmL, 15f * launch + 25f * tuck);
        pose.Raise(ArmR, 15f * launch + 25f * tuck);
        pose.Swing(LegL, 20f * crouch + 65f * tuck);
        pose.Swing(LegR, 10f * crouch + 45f * tuck);
        pose.Lean(Head, -10f * launch);
        pose.Turn(Tail, 30f * tuck);
    });

    /// <summary>A flinch from a knock: thrown back with arms up, then back to standing.</summary>
    public static readonly AnimationClip Hit = new("Hit", 0.45f, false, (p, pose) =>
    {
        float e = p < 0.2f ? Smooth(p / 0.2f) : 1f - Smooth((p - 0.2f) / 0.8f);
        pose.Lean(Spine, -28f * e);
        pose.Lean(Head, -22f * e);
        pose.Swing(ArmL, 40f * e);
        pose.Swing(ArmR, 40f * e);
        pose.Raise(ArmL, 55f * e);
        pose.Raise(ArmR, 55f * e);
        pose.Swing(LegL, 15f * e);
        pose.bodyOffset = new Vector3(0f, -0.03f * e, -0.06f * e);
    });

    /// <summary>Win dance: hopping cheer with both arms up.</summary>
    public static readonly AnimationClip WinCheer = new("Win Cheer", 0.6f, true, (p, pose) =>
    {
        float s = MathF.Sin(p * Tau);
        float hop = MathF.Abs(MathF.Sin(p * MathF.PI));
        pose.bodyOffset.Y = 0.12f * hop;
        pose.Raise(ArmL, 150f + 15f * s);
        pose.Raise(ArmR, 150f - 15f * s);
        pose.Lean(Head, -12f);
        pose.Tilt(Head, 8f * s);
        pose.Swing(LegL, 12f * hop);
        pose.Swing(LegR, -8f * hop);
        pose.Turn(Tail, 40f * s);
    });

    /// <summary>Win dance: swaying side to side, arms out and waving.</summary>
    public static readonly AnimationClip WinSway = new("Win Sway", 1f, true, (p, pose) =>
    {
        float s = MathF.Sin(p * Tau);
        float wave = MathF.Sin(p * Tau * 2f);
        pose.Tilt(Spine, 12f * s);
        pose.bodyOffset = new Vector3(0.07f * s, 0.03f * MathF.Abs(wave), 0f);
        pose.Raise(ArmL, 80f + 25f * wave);
        pose.Raise(ArmR, 80f - 25f * wave);
        pose.Tilt(Head, -10f * s);
        pose.Raise(LegL, 14f * MathF.Max(0f, -s));
        pose.Raise(LegR, 14f * MathF.Max(0f, s));
        pose.Turn(Tail, 30f * s);
    });

    /// <summary>Win dance: disco pointing, one arm up across, the other down, switching every half beat.</summary>
    public static readonly AnimationClip WinDisco = new("Win Disco", 1.2f, true, (p, pose) =>
    {
        float side = Smooth(Math.Clamp(0.5f + 2.5f * MathF.Sin(p * Tau), 0f, 1f)) * 2f - 1f;
        float bounce = MathF.Abs(MathF.Sin(p * Tau * 2f));
        pose.Raise(ArmR, 80f + 65f * side);
        pose.Swing(ArmR, 25f);
        pose.Raise(ArmL, 80f - 65f * side);
        pose.Swing(ArmL, 25f);
        pose.Turn(Spine, 22f * side);
        pose.Turn(Head, 30f * side);
        pose.Lean(Head, -10f * side);
        pose.bodyOffset.Y = -0.04f * bounce;
        pose.Swing(LegL, 10f * bounce);
        pose.Raise(LegR, 10f * bounce);
    });

    /// <summary>Win dance: flapping elbows and nodding to the beat.</summary>
    public static readonly AnimationClip WinFlap = new("Win Flap", 0.5f, true, (p, pose) =>
    {
        float beat = MathF.Abs(MathF.Sin(p * Tau));
        pose.Raise(ArmL, 25f + 55f * beat);
        pose.Raise(ArmR, 25f + 55f * beat);
        pose.Swing(ArmL, -20f);
        pose.Swing(ArmR, -20f);
        pose.Lean(Head, 14f * beat - 4f);
        pose.Lean(Spine, 8f * beat);
        pose.bodyOffset.Y = -0.05f * beat;
        pose.Swing(LegL, 18f * beat);
        pose.Turn(Tail, 35f * MathF.Sin(p * Tau));
    });

    // 0 → 1 between a and b, smoothed.
    private static float Ramp(float p, float a, float b) => Smooth(Math.Clamp((p - a) / (b - a), 0f, 1f));

    // 0 at a, 1 at peak, back to 0 at b.
    private static float Bump(float p, float a, float peak, float b)
        => p <= peak ? Ramp(p, a, peak) : 1f - Ramp(p, peak, b);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
