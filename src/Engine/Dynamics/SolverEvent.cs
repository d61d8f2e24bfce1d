using Jitter2.Dynamics;

namespace Engine.Dynamics;

/// <summary>A contact the solver began or ended during its step, with the colliders it belongs to.</summary>
internal readonly record struct SolverEvent(Collider a, Collider b, ulong key1, ulong key2, Arbiter arbiter);
