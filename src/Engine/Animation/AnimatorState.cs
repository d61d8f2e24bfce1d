namespace Engine.Animation;

/// <summary>A state of a controller: the motion it plays and its ways out.</summary>
public sealed record AnimatorState(string name, Motion motion, AnimatorStateTransition[] transitions)
{
    /// <summary>Playback speed of this state.</summary>
    public float speed { get; init; } = 1f;
}
