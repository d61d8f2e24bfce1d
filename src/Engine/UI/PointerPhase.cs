namespace Engine.UI;

/// <summary>Where a pointer is in its press: the UI's view of a touch phase.</summary>
public enum PointerPhase { Began, Moved, Stationary, Ended, Canceled }
