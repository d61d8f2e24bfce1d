namespace ArenaKnockout.Core;

/// <summary>One lifecycle step applied to one manager.</summary>
public delegate void ActionManager(IManager manager);
