/*
 * Assembles the AnimatorController that the animator tests share: parameters first, then states
 * with their own transitions, then transitions that can start from any state. The parts refer to
 * each other by name, so a renamed state or parameter must change in the conditions, targets and
 * exceptFrom lists too.
 */
using Engine.Animation;
using static Engine.Animation.AnimatorConditionMode;

namespace Engine.Tests.Animation;

/// <summary>A figure's state machine for the animator tests: Idle (variant by "Idle"), Run ("animation" = 1), Jump and
/// Hit (triggers), Win (trigger "WinTrigger", dance chosen by "Win"), with the clips the engine ships.</summary>
internal static class FigureStateMachine
{
    /// <summary>
    /// Built once on first use of the class, so all figures hold the same instance.
    /// </summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        AnimatorControllerParameter[] parameters =
        [
            new("animation", AnimatorControllerParameterType.Int),
            new("Idle", AnimatorControllerParameterType.Float),
            new("Jump", AnimatorControllerParameterType.Trigger),
            new("Hit", AnimatorControllerParameterType.Trigger),
            new("WinTrigger", AnimatorControllerParameterType.Trigger),
            new("Win", AnimatorControllerParameterType.Float),
        ];
        // The integer is compared with 0.5 to split 0 (standing) from 1 (running).
        var running = new AnimatorCondition(Greater, "animation", 0.5f);
        var standing = new AnimatorCondition(Less, "animation", 0.5f);
        AnimatorStateTransition BackToRun(float exit) => new("Run", [running]) { hasExitTime = true, exitTime = exit, duration = 0.15f };
        // With no condition, only the exit time holds this transition back.
        AnimatorStateTransition BackToIdle(float exit) => new("Idle", []) { hasExitTime = true, exitTime = exit, duration = 0.2f };

        // A running figure leaves Jump at 0.75 of the clip, before the Idle exit at 1 is reached;
        // a standing one plays it out. Win has an empty transition list, so nothing leads out of
        // it from here.
        AnimatorState[] states =
        [
            new("Idle", new BlendTree("Idle", "Idle", BlendTreeType.Select,
                new(0f, HumanoidClips.IdleBreathe), new(1f / 3f, HumanoidClips.IdleLookAround), new(2f / 3f, HumanoidClips.IdleStretch)),
                [new("Run", [running]) { duration = 0.12f }]),
            new("Run", HumanoidClips.Run, [new("Idle", [standing]) { duration = 0.15f }]),
            new("Jump", HumanoidClips.Jump, [BackToRun(0.75f), BackToIdle(1f)]),
            new("Hit", HumanoidClips.Hit, [BackToRun(0.8f), BackToIdle(1f)]),
            new("Win", new BlendTree("Win", "Win", BlendTreeType.Select,
                new(0f, HumanoidClips.WinCheer), new(0.25f, HumanoidClips.WinSway),
                new(0.5f, HumanoidClips.WinDisco), new(0.75f, HumanoidClips.WinFlap)), []),
        ];
        // Hit and Jump are barred from Win, and Win cannot restart itself, so a dance goes on
        // undisturbed once begun.
        AnimatorStateTransition[] any =
        [
            new("Win", [new(If, "WinTrigger")]) { duration = 0.2f, canTransitionToSelf = false },
            new("Hit", [new(If, "Hit")]) { duration = 0.08f, exceptFrom = ["Win"] },
            new("Jump", [new(If, "Jump")]) { duration = 0.1f, exceptFrom = ["Win"] },
        ];
        return new AnimatorController("Contestant", parameters, states, any, "Idle");
    }
}
