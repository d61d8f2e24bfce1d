/*
 * Builds the contestant's animator controller once, during static initialisation, and shares that
 * instance through a property. Idle and Run swap on an integer parameter, while triggers enter
 * Jump, Hit and Win from other states. Jump and Hit return by exit time, but Win has no way out.
 */
using ArenaKnockout.Match;
using Engine.Animation;
using static ArenaKnockout.Match.CharacterAnimation;
using static Engine.Animation.AnimatorConditionMode;

namespace ArenaKnockout.Authoring;

/// <summary>The contestant figure's state machine: Idle (variant by "Idle"), Run ("animation" = 1), Jump and Hit
/// (triggers), Win (trigger "WinTrigger", dance chosen by "Win").</summary>
public static class ContestantStateMachine
{
    /// <summary>The controller every figure template plays.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        AnimatorControllerParameter[] parameters =
        [
            new(AnimationParam, AnimatorControllerParameterType.Int),
            new(IdleParam, AnimatorControllerParameterType.Float),
            new(JumpParam, AnimatorControllerParameterType.Trigger),
            new(HitParam, AnimatorControllerParameterType.Trigger),
            new(WinTriggerParam, AnimatorControllerParameterType.Trigger),
            new(WinParam, AnimatorControllerParameterType.Float),
        ];
        // The parameter is an integer, so 0.5 splits 0 from 1 and exactly one of these two
        // conditions holds.
        var running = new AnimatorCondition(Greater, AnimationParam, 0.5f);
        var standing = new AnimatorCondition(Less, AnimationParam, 0.5f);
        // Exit times are fractions of the clip: a running contestant leaves Jump at 0.75, while a
        // standing one fails this condition and plays on to 1, where the unconditional return to
        // Idle applies.
        AnimatorStateTransition BackToRun(float exit) => new("Run", [running]) { hasExitTime = true, exitTime = exit, duration = 0.15f };
        AnimatorStateTransition BackToIdle(float exit) => new("Idle", []) { hasExitTime = true, exitTime = exit, duration = 0.2f };

        AnimatorState[] states =
        [
            new("Idle", new BlendTree("Idle", IdleParam, BlendTreeType.Select,
                new(0f, HumanoidClips.IdleBreathe), new(1f / 3f, HumanoidClips.IdleLookAround), new(2f / 3f, HumanoidClips.IdleStretch)),
                [new("Run", [running]) { duration = 0.12f }]),
            new("Run", HumanoidClips.Run, [new("Idle", [standing]) { duration = 0.15f }]),
            new("Jump", HumanoidClips.Jump, [BackToRun(0.75f), BackToIdle(1f)]),
            new("Hit", HumanoidClips.Hit, [BackToRun(0.8f), BackToIdle(1f)]),
            new("Win", new BlendTree("Win", WinParam, BlendTreeType.Select,
                new(0f, HumanoidClips.WinCheer), new(0.25f, HumanoidClips.WinSway),
                new(0.5f, HumanoidClips.WinDisco), new(0.75f, HumanoidClips.WinFlap)), []),
        ];
        // Excluding Win keeps a late hit or jump from cutting the dance short, and barring
        // self-transition keeps a repeated win trigger from restarting it.
        AnimatorStateTransition[] any =
        [
            new("Win", [new(If, WinTriggerParam)]) { duration = 0.2f, canTransitionToSelf = false },
            new("Hit", [new(If, HitParam)]) { duration = 0.08f, exceptFrom = ["Win"] },
            new("Jump", [new(If, JumpParam)]) { duration = 0.1f, exceptFrom = ["Win"] },
        ];
        return new AnimatorController("Contestant", parameters, states, any, "Idle");
    }
}
