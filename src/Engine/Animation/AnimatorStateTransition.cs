namespace Engine.Animation;

/// <summary>A way out of a state (or out of any state) into <see cref="destination"/>.</summary>
public sealed record AnimatorStateTransition(string destination, AnimatorCondition[] conditions)
{
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration { get; init; } = 0.15f;

    /// <summary>With true the transition waits until the state has played to <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; init; }

    /// <summary>Normalized time (1 = one full play of the state's motion) a transition with exit time waits for.</summary>
    public float exitTime { get; init; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; init; } = true;

    /// <summary>For transitions from any state: states it never leaves.</summary>
    public string[] exceptFrom { get; init; } = [];
}
