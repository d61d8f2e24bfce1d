namespace Engine.Dynamics;

/// <summary>Two colliders that touch (or overlap, for triggers), so an enter is reported once until they part.</summary>
internal sealed class ContactPair
{
    public Collider a = null!;
    public Collider b = null!;
    public bool trigger;
    /// <summary>The solver holds this contact (at least one side dynamic).</summary>
    public bool solver;
    public ulong shapeKey1, shapeKey2;
    public int seenStep;
}
