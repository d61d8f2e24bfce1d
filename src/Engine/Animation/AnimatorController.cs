namespace Engine.Animation;

/// <summary>A state machine for an animator: parameters, states, and the transitions between them.
/// Shared by every animator that uses it; it holds no per-figure state.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);

    /// <summary>No parameters and no states: an animator that uses it leaves its figure as it is.</summary>
    public static AnimatorController Empty { get; } = new("Empty", [], [], [], "");

    public AnimatorController(string name, AnimatorControllerParameter[] parameters, AnimatorState[] states,
        AnimatorStateTransition[] anyStateTransitions, string defaultState)
    {
        this.name = name;
        this.parameters = parameters;
        this.states = states;
        this.anyStateTransitions = anyStateTransitions;
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
        for (int i = 0; i < states.Length; i++) stateIndex[states[i].name] = i;
        if (!stateIndex.TryGetValue(defaultState, out int d))
        {
            if (states.Length > 0) throw new ArgumentException($"no state '{defaultState}'", nameof(defaultState));
            d = -1;
        }
        defaultStateIndex = d;
        foreach (var t in anyStateTransitions.Concat(states.SelectMany(s => s.transitions)))
        {
            if (!stateIndex.ContainsKey(t.destination))
                throw new ArgumentException($"a transition leads to the unknown state '{t.destination}'");
            foreach (var c in t.conditions)
                if (!parameterIndex.ContainsKey(c.parameter))
                    throw new ArgumentException($"a condition tests the unknown parameter '{c.parameter}'");
        }
        anyResolved = Array.ConvertAll(anyStateTransitions, Resolve);
        ownResolved = Array.ConvertAll(states, s => Array.ConvertAll(s.transitions, Resolve));
    }

    /// <summary>A transition's destination and condition parameters as indices, looked up once rather than by
    /// name for every figure every frame.</summary>
    internal readonly record struct ResolvedTransition(int destination, int[] parameters);

    /// <summary>Resolved <see cref="anyStateTransitions"/>, in the same order.</summary>
    internal readonly ResolvedTransition[] anyResolved;

    /// <summary>Resolved transitions of each state, in the same order.</summary>
    internal readonly ResolvedTransition[][] ownResolved;

    private ResolvedTransition Resolve(AnimatorStateTransition t)
        => new(stateIndex[t.destination], Array.ConvertAll(t.conditions, c => parameterIndex[c.parameter]));

    public string name { get; }
    public AnimatorControllerParameter[] parameters { get; }
    public AnimatorState[] states { get; }

    /// <summary>Transitions tried first, whatever the current state (in order).</summary>
    public AnimatorStateTransition[] anyStateTransitions { get; }

    internal int defaultStateIndex { get; }

    /// <summary>Index of a parameter, or -1.</summary>
    public int ParameterIndex(string parameterName)
        => parameterName != null && parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Index of a state, or -1.</summary>
    public int StateIndex(string stateName)
        => stateName != null && stateIndex.TryGetValue(stateName, out int i) ? i : -1;
}
